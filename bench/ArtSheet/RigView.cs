/*
 * Places a rig's parts by chaining their transforms and draws their sprites. A Pose gives each
 * part's own angle, WorldOf turns that and the parent links into one matrix per part, and Draw and
 * Bounds build on those matrices, each with a dictionary made for the call, so nothing carries
 * over between poses. Parent links must not form a loop, since WorldOf follows them recursively.
 */
using SkiaSharp;

namespace Tarnveld.ArtSheet;

/// <summary>Assembles a rig from its parts and draws it in a pose, with its markers.</summary>
internal sealed class RigView(Rig rig, Func<string, SvgArt> art, float svgPixelsPerUnit)
{
    /// <summary>Rotation in degrees (counter-clockwise, y up) of a part by its name; 0 everywhere is the rest pose.</summary>
    public delegate float Pose(string partName);

    public static float Rest(string partName) => 0;

    /// <summary>Bends every joint one way (sign 1) or the other (sign -1), to show how the joints cover each other.</summary>
    public static Pose Flex(float sign) => name =>
    {
        // Angles are relative to the parent and add up along the chain: with sign 1, a shin at 35
        // under a near leg at 25 ends at 60 degrees.
        if (name.StartsWith("Shin", StringComparison.Ordinal)) return 35 * sign;
        if (name.StartsWith("Forearm", StringComparison.Ordinal)) return 50 * sign;
        if (name.StartsWith("Leg", StringComparison.Ordinal))
            return (name.Contains("Near", StringComparison.Ordinal) || name.EndsWith("Front", StringComparison.Ordinal) ? 25 : -25) * sign;
        if (name.StartsWith("Arm", StringComparison.Ordinal)) return (name.EndsWith("Front", StringComparison.Ordinal) ? 60 : -40) * sign;
        return name switch
        {
            "Head" => 10 * sign,
            "Jaw" => 22,
            "Trunk" => 30 * sign,
            "Tail" => 35 * sign,
            _ => 0,
        };
    };

    /// <summary>Draws the character with its feet centre at <paramref name="feet"/> (canvas pixels).</summary>
    public void Draw(SKCanvas canvas, SKPoint feet, float pixelsPerUnit, Pose pose, bool markers, (string marker, SvgArt art)? held = null)
    {
        var world = new Dictionary<string, SKMatrix>();
        foreach (var part in rig.Parts) WorldOf(part, pose, world);

        canvas.Save();
        canvas.Translate(feet.X, feet.Y);
        // The negative y scale turns the canvas y-up, which makes positive angles
        // counter-clockwise; DrawYUp flips each picture back upright.
        canvas.Scale(pixelsPerUnit, -pixelsPerUnit);
        // Lower orders are painted first and end up behind; equal orders follow the file.
        foreach (var part in rig.Parts.Select((p, i) => (p, i)).OrderBy(t => t.p.Order).ThenBy(t => t.i).Select(t => t.p))
        {
            // A part without a sprite is a marker, and gets a picture only when the held item
            // names it.
            if (part.Sprite.Length == 0 && part.Name != held?.marker) continue;
            var sprite = part.Sprite.Length == 0 ? held!.Value.art : art(part.Sprite);
            canvas.Save();
            canvas.Concat(world[part.Name]);
            var w = sprite.Width / svgPixelsPerUnit;
            var h = sprite.Height / svgPixelsPerUnit;
            canvas.Translate(-sprite.Pivot.X * w, -sprite.Pivot.Y * h);
            canvas.Scale(1 / svgPixelsPerUnit);
            sprite.DrawYUp(canvas);
            canvas.Restore();
        }
        canvas.Restore();

        if (!markers) return;
        using var dot = new SKPaint { Color = new SKColor(255, 0, 200), IsAntialias = true };
        using var font = new SKFont(Fonts.Sans, 11);
        foreach (var part in rig.Parts)
        {
            if (part.Sprite.Length != 0) continue;
            var m = world[part.Name];
            // Markers come after the restore, in canvas pixels, so their labels are not mirrored.
            // Hence y is flipped by hand: feet at 100 and a part 10 units up at 2 pixels per unit
            // give 80.
            var p = new SKPoint(feet.X + m.TransX * pixelsPerUnit, feet.Y - m.TransY * pixelsPerUnit);
            canvas.DrawCircle(p, 4, dot);
            canvas.DrawText(part.Name, p.X + 5, p.Y - 4, SKTextAlign.Left, font, dot);
        }
    }

    /// <summary>The rest pose's extent in world units (y up, origin at the feet centre).</summary>
    public SKRect Bounds()
    {
        var world = new Dictionary<string, SKMatrix>();
        var box = SKRect.Empty;
        foreach (var part in rig.Parts)
        {
            var m = WorldOf(part, Rest, world);
            if (part.Sprite.Length == 0) continue;
            var sprite = art(part.Sprite);
            var w = sprite.Width / svgPixelsPerUnit;
            var h = sprite.Height / svgPixelsPerUnit;
            var r = m.MapRect(new SKRect(-sprite.Pivot.X * w, -sprite.Pivot.Y * h, (1 - sprite.Pivot.X) * w, (1 - sprite.Pivot.Y) * h));
            // An empty box means no sprite yet; a union with it would pull the origin into the
            // extent.
            box = box.IsEmpty ? r : SKRect.Union(box, r);
        }
        return box;
    }

    private SKMatrix WorldOf(RigPart part, Pose pose, Dictionary<string, SKMatrix> world)
    {
        if (world.TryGetValue(part.Name, out var known)) return known;
        // Rotates about the part's own pivot, then moves it to its position in the parent's frame.
        // Under a parent at (0, 10) turned by 90 degrees, a child at (2, 3) lands at (-3, 12).
        var local = SKMatrix.CreateTranslation(part.Position[0], part.Position[1])
            .PreConcat(SKMatrix.CreateRotationDegrees(pose(part.Name)));
        var parent = rig.Parts.Find(p => p.Name == part.Parent);
        var m = parent is null ? local : WorldOf(parent, pose, world).PreConcat(local);
        world[part.Name] = m;
        return m;
    }
}
