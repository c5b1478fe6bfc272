/*
 * Checks the art folder against what the game expects of it, reading SVG, rig and backdrop files
 * without drawing them. The SVG rules run over every picture found, while rigs, weapons and levels
 * are tested from fixed lists of names, so a new one is covered only once it is added there. Pixel
 * sizes become world units through SvgPixelsPerUnit, and pivots and tips are fractions of the
 * picture. RestBounds joins a rig with its sprites to get the size of the whole figure.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tarnveld.Game.Tests.Art;

public partial class ArtContentTests
{
    /// <summary>
    /// A picture 240 pixels wide is 24 world units long.
    /// </summary>
    private const float SvgPixelsPerUnit = 10;

    /// <summary>
    /// The keys are relative to the content folder and use forward slashes, such as
    /// art/weapons/axe_war.svg. Each becomes a test case of its own.
    /// </summary>
    public static TheoryData<string> AllSvgs() => new(ArtFiles.Svgs());

    /// <summary>
    /// With an empty folder the theories fed by AllSvgs would have no picture to check.
    /// </summary>
    [Fact]
    public void ArtFolderIsCopiedBesideTheGame() => Assert.NotEmpty(ArtFiles.Svgs());

    [Theory]
    [MemberData(nameof(AllSvgs))]
    public void EverySvgHasPixelSizeMatchingItsViewBox(string key)
    {
        var svg = ArtFiles.Svg(key);
        var vb = svg.ViewBox;
        Assert.Equal(4, vb.Length);
        Assert.True(svg.Width > 0 && svg.Height > 0, $"{key}: empty size");
        // Entries 2 and 3 of a viewBox are its width and height. Keeping them equal to the pixel
        // size makes one drawing unit one pixel, so world sizes worked out from Width and Height
        // match the drawing.
        Assert.Equal(svg.Width, vb[2], 0.01f);
        Assert.Equal(svg.Height, vb[3], 0.01f);
        foreach (var attribute in new[] { "data-pivot", "data-tip" })
        {
            // Both attributes are optional and skipped when absent. When present they must name a
            // point inside the picture.
            if (svg.Point(attribute) is not { } p) continue;
            Assert.InRange(p.x, 0f, 1f);
            Assert.InRange(p.y, 0f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(AllSvgs))]
    public void EverySvgIsSelfContainedVectorArt(string key)
    {
        var svg = ArtFiles.Svg(key);
        // Elements are compared by local name, so a namespace prefix does not hide a banned one.
        var banned = new[] { "image", "text", "font", "script", "foreignObject", "use", "style" };
        foreach (var e in svg.Doc.Descendants())
        {
            Assert.DoesNotContain(e.Name.LocalName, banned);
            // The local name catches xlink:href as well as href, and a link fails even if it
            // points inside the file.
            foreach (var a in e.Attributes())
                Assert.False(a.Name.LocalName == "href", $"{key}: <{e.Name.LocalName}> links to {a.Value}");
        }
        // every url(#id) points at something defined in the same file
        var ids = svg.Doc.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet();
        foreach (Match m in UrlReference().Matches(svg.Doc.ToString()))
        {
            Assert.True(m.Groups[1].Success, $"{key}: {m.Value} is not a reference inside the file");
            Assert.Contains(m.Groups[1].Value, ids);
        }
    }

    /// <summary>
    /// These lists are minimums: a rig may have further parts. Being a method, it reads AnimalParts
    /// only when called, after the static fields are set.
    /// </summary>
    public static TheoryData<string, string[]> Characters() => new()
    {
        { "hunter", ["Body", "Head", "ArmBack", "ForearmBack", "ArmFront", "ForearmFront", "Hand", "LegBack", "ShinBack", "LegFront", "ShinFront"] },
        { "bear", [.. AnimalParts, "Jaw"] },
        { "boar", [.. AnimalParts, "Jaw"] },
        { "mammoth", [.. AnimalParts, "Trunk", "Tusks"] },
    };

    private static readonly string[] AnimalParts =
        ["Body", "Head", "LegFrontFar", "LegFrontNear", "LegBackFar", "LegBackNear", "Tail", "HeadPoint", "WeakPoint1", "WeakPoint2", "WeakPoint3"];

    /// <summary>
    /// Parts that only mark a point. They must have no sprite, while every other part must name a
    /// file that exists.
    /// </summary>
    private static readonly string[] Markers = ["Hand", "HeadPoint", "WeakPoint1", "WeakPoint2", "WeakPoint3"];

    [Theory]
    [MemberData(nameof(Characters))]
    public void RigHasEveryPartOnceInOneTree(string character, string[] required)
    {
        var rig = ArtFiles.Rig(character);
        Assert.Equal(character, rig.Name);
        var names = rig.Parts.Select(p => p.Name).ToList();
        // Names must be unique before the dictionary is built below, since ToDictionary throws on
        // a repeated key.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Empty(required.Except(names));

        var root = Assert.Single(rig.Parts, p => p.Parent.Length == 0);
        Assert.Equal("Body", root.Name);
        var byName = rig.Parts.ToDictionary(p => p.Name);
        foreach (var part in rig.Parts)
        {
            Assert.Equal(2, part.Position.Length);
            // walking up reaches the root without a loop
            var seen = new HashSet<string>();
            // A single root does not rule out a ring of parts cut off from it, so each part is
            // walked upwards. With A under B and B under A, A comes round a second time and
            // seen.Add fails. The parent is checked in the body before the loop's step looks it
            // up, so an unknown name gives the message and not a KeyNotFoundException.
            for (var p = part; p.Parent.Length > 0; p = byName[p.Parent])
            {
                Assert.True(byName.ContainsKey(p.Parent), $"{character}: {p.Name} has an unknown parent {p.Parent}");
                Assert.True(seen.Add(p.Name), $"{character}: {part.Name} sits in a loop");
            }
            if (Markers.Contains(part.Name)) Assert.Equal("", part.Sprite);
            else Assert.True(File.Exists(Path.Combine(ArtFiles.ContentRoot, part.Sprite)), $"{character}: {part.Name} wants missing {part.Sprite}");
        }
        // Positions are relative to the parent, so the parent decides which part a marker moves
        // with.
        if (character == "hunter") Assert.Equal("ForearmFront", byName["Hand"].Parent);
        else
        {
            Assert.Equal("Head", byName["HeadPoint"].Parent);
            foreach (var w in new[] { "WeakPoint1", "WeakPoint2", "WeakPoint3" }) Assert.Equal("Body", byName[w].Parent);
        }
    }

    [Theory]
    [InlineData("hunter", 30, 0)]
    [InlineData("bear", 26, 48)]
    [InlineData("boar", 16, 30)]
    [InlineData("mammoth", 42, 56)]
    public void AssembledRigStandsOnTheGroundAtItsSize(string character, float tall, float longBody)
    {
        var (left, bottom, right, top) = RestBounds(ArtFiles.Rig(character));
        // The ground is y = 0 in the rig's own space; the feet may sink 0.6 below it or hover 0.3
        // above.
        Assert.InRange(bottom, -0.6f, 0.3f);
        Assert.InRange(top - bottom, tall * 0.9f, tall * 1.1f);
        // The bear may be 43.2 to 52.8 long for its 48. The hunter passes 0, which leaves the
        // length unchecked.
        if (longBody > 0) Assert.InRange(right - left, longBody * 0.9f, longBody * 1.1f);
        // the feet centre sits under the character, not at one end
        Assert.True(left < 0 && right > 0, $"{character}: origin outside the body ({left}..{right})");
    }

    [Theory]
    [InlineData("bear")]
    [InlineData("boar")]
    [InlineData("mammoth")]
    public void AnimalsFaceLeftAndTheHunterRight(string animal)
    {
        // the head leads: left of the body for the animals, the hand reaches right of the hips for the hunter
        var rig = ArtFiles.Rig(animal);
        // Position[0] is the offset from the parent part, so its sign tells on which side the head
        // sits.
        Assert.True(rig.Parts.Single(p => p.Name == "Head").Position[0] < 0, $"{animal} faces right");
        var hunter = ArtFiles.Rig("hunter");
        Assert.True(hunter.Parts.Single(p => p.Name == "Head").Position[0] > 0, "the hunter faces left");
    }

    [Theory]
    [InlineData("javelin_flint", 24)]
    [InlineData("javelin_iron", 24)]
    [InlineData("javelin_steel", 24)]
    [InlineData("axe_stone", 8)]
    [InlineData("axe_bronze", 8)]
    [InlineData("axe_bearded", 8)]
    [InlineData("axe_war", 8)]
    [InlineData("knife_bone", 5)]
    [InlineData("knife_bronze", 5)]
    [InlineData("knife_steel", 5)]
    [InlineData("knife_damascus", 5)]
    public void WeaponsPointRightFromTheGripAtTheirLength(string weapon, float length)
    {
        var svg = ArtFiles.Svg($"art/weapons/{weapon}.svg");
        // Point returns null when the attribute is missing, which is turned into a failure naming
        // the weapon.
        var tip = svg.Point("data-tip") ?? throw new Xunit.Sdk.XunitException($"{weapon} has no tip");
        Assert.True(tip.x > svg.Pivot.x, $"{weapon}: the tip is not right of the grip");
        // The width of the whole picture is measured, not the stretch from grip to tip. An axe of
        // 8 units may be 72 to 92 pixels wide.
        Assert.InRange(svg.Width / SvgPixelsPerUnit, length * 0.9f, length * 1.15f);
        Assert.True(File.Exists(Path.Combine(ArtFiles.ArtRoot, "weapons", weapon + "_icon.svg")));
    }

    [Theory]
    [InlineData("forest")]
    [InlineData("oakwood")]
    [InlineData("tundra")]
    public void LevelHasItsLayersAndProps(string story)
    {
        var dir = Path.Combine(ArtFiles.ArtRoot, "levels", story);
        foreach (var name in new[] { "sky", "far", "mid", "ground", "tree_1", "tree_2", "tree_3", "rock_1", "rock_2", "bush", "grass" })
            Assert.True(File.Exists(Path.Combine(dir, name + ".svg")), $"{story}: {name}.svg is missing");
        var ground = ArtFiles.Svg($"art/levels/{story}/ground.svg");
        // In world units the ground strip is 200 by 30.
        Assert.Equal((2000f, 300f), (ground.Width, ground.Height));
        // props stand on their pivot at the ground line, near the bottom of the picture
        foreach (var prop in new[] { "tree_1", "tree_2", "tree_3", "rock_1", "rock_2", "bush", "grass" })
            Assert.InRange(ArtFiles.Svg($"art/levels/{story}/{prop}.svg").Pivot.y, 0f, 0.2f);
    }

    [Theory]
    [InlineData("forest")]
    [InlineData("oakwood")]
    [InlineData("tundra")]
    public void EveryLookHasScreenSizedRowsAndPropsThatStandOnTheGround(string story)
    {
        var file = Path.Combine(ArtFiles.ArtRoot, "levels", story, "backdrops.json");
        var looks = Assets.ParseJson<Backdrops>(File.ReadAllText(file), file).backdrops;
        // A level needs at least three looks; the names in each are files in the level's own
        // folder, written without the extension.
        Assert.True(looks.Length >= 3, $"{story} has {looks.Length} looks");
        (float, float) Size(string name) { var svg = ArtFiles.Svg($"art/levels/{story}/{name}.svg"); return (svg.Width, svg.Height); }
        foreach (var look in looks)
        {
            // the sky covers the camera; the rows repeat side by side on the ground line
            Assert.Equal((1920f, 1080f), Size(look.sky));
            Assert.Equal((1920f, 540f), Size(look.far));
            Assert.Equal((1920f, 480f), Size(look.mid));
            // The mist row is optional, but when named it must be as large as the middle row.
            if (look.mist.Length > 0) Assert.Equal((1920f, 480f), Size(look.mist));
            // A prop without data-pivot gets the default of 0.5 from SvgRoot.Pivot and fails here,
            // so its file has to state the pivot.
            foreach (var prop in look.props.Values)
                Assert.InRange(ArtFiles.Svg($"art/levels/{story}/{prop}.svg").Pivot.y, 0f, 0.2f);
        }
    }

    /// <summary>Extent in world units of the rest pose, from each sprite's size, pivot and chained positions.</summary>
    private static (float left, float bottom, float right, float top) RestBounds(RigFile rig)
    {
        // At adds up the offsets from a part to the root: a Head at (-8, 5) on a Body at (0, 12)
        // has its pivot at (-8, 17). It needs known parents and no loops, which
        // RigHasEveryPartOnceInOneTree checks; a loop would recurse without end.
        var byName = rig.Parts.ToDictionary(p => p.Name);
        (float x, float y) At(RigPartFile p) =>
            p.Parent.Length == 0 ? (p.Position[0], p.Position[1])
            : (At(byName[p.Parent]).x + p.Position[0], At(byName[p.Parent]).y + p.Position[1]);
        // Each bound starts at the far extreme, so the first sprite sets all four.
        float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
        foreach (var part in rig.Parts.Where(p => p.Sprite.Length > 0))
        {
            var svg = ArtFiles.Svg(part.Sprite);
            var (x, y) = At(part);
            var w = svg.Width / SvgPixelsPerUnit;
            var h = svg.Height / SvgPixelsPerUnit;
            // The pivot lies on the part's position and the picture spreads around it. A sprite 6
            // units wide with pivot 0.25 at x = 2 reaches from 0.5 to 6.5.
            l = Math.Min(l, x - svg.Pivot.x * w);
            r = Math.Max(r, x + (1 - svg.Pivot.x) * w);
            b = Math.Min(b, y - svg.Pivot.y * h);
            t = Math.Max(t, y + (1 - svg.Pivot.y) * h);
        }
        return (l, b, r, t);
    }

    /// <summary>
    /// The group is filled only for a reference by id: url(#fade) gives "fade". Anything else, such
    /// as url(other.svg#fade), matches the second alternative and leaves the group unset, which the
    /// test reports.
    /// </summary>
    [GeneratedRegex(@"url\(\s*(?:#([^)\s]+)|[^)]*)\s*\)")]
    private static partial Regex UrlReference();
}
