using Tarnveld.Engine;

/// <summary>
/// Checks a landscape's looks ("art/levels/&lt;folder&gt;/backdrops.json"): at least one, each with a
/// name of its own, pictures that exist in the landscape's folder, and props swapped only for props
/// the landscape has; and that the look a level names is one of them.
/// </summary>
internal static class BackdropValidator
{
    /// <summary>The props a level part sets on its ground, the pictures a look may swap.</summary>
    public static readonly string[] Props = ["tree_1", "tree_2", "tree_3", "rock_1", "rock_2", "bush", "grass"];

    /// <summary>The landscape's looks as the game loads them, checked; null when they cannot be used (which is reported).</summary>
    public static Backdrops? Looks(ContentReport report, string art)
    {
        var key = Backdrops.KeyOf(art);
        ContentSource<Backdrops> file;
        try { file = ContentSource<Backdrops>.Of(key, Assets.Load<Backdrops>(key)); }
        catch (AssetException e) { file = new ContentSource<Backdrops>(key, null, e.Message); }
        return Looks(report, art, file);
    }

    public static Backdrops? Looks(ContentReport report, string art, ContentSource<Backdrops> file)
    {
        if (file.Record is not { } looks)
        {
            report.NotLoaded(file, "the landscape's looks did not load");
            return null;
        }
        if (looks.backdrops is not { Length: > 0 } list)
        {
            report.Add(file, "$.backdrops", "a landscape needs at least one look");
            return null;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Length; i++)
        {
            var path = $"$.backdrops[{i}]";
            if (list[i] is not { } look)
            {
                report.Add(file, path, "the entry is empty");
                continue;
            }
            if (string.IsNullOrEmpty(look.name)) report.Add(file, path + ".name", "a look needs a name for the levels to ask for it");
            else if (!names.Add(look.name)) report.Add(file, path + ".name", $"\"{look.name}\" names an earlier look too");
            Picture(report, file, art, path + ".sky", look.sky);
            Picture(report, file, art, path + ".far", look.far);
            Picture(report, file, art, path + ".mid", look.mid);
            if (!string.IsNullOrEmpty(look.mist)) Picture(report, file, art, path + ".mist", look.mist);
            if (!Enum.IsDefined(look.weather)) report.Add(file, path + ".weather", $"{(int)look.weather} is not a weather: \"None\", \"Rain\" or \"Snow\"");
            if (look.props is null) continue;
            foreach (var (usual, swapped) in look.props)
            {
                if (Array.IndexOf(Props, usual) < 0)
                    report.Add(file, $"{path}.props.{usual}", $"\"{usual}\" is not a prop of the level parts: {string.Join(", ", Props)}");
                else Picture(report, file, art, $"{path}.props.{usual}", swapped);
            }
        }
        return looks;
    }

    /// <summary>The look a level asks for: empty for the landscape's first, else one of its looks.</summary>
    public static void Level(ContentReport report, ContentSource<StoryLevels> file, string path, string art, Backdrops looks, string? backdrop)
    {
        if (string.IsNullOrEmpty(backdrop) || looks.Find(backdrop) is not null) return;
        var known = new List<string>();
        foreach (var look in looks.backdrops)
            if (look is not null) known.Add($"\"{look.name}\"");
        report.Add(file, path + ".backdrop", $"the landscape \"{art}\" has no look \"{backdrop}\"; its looks are {string.Join(", ", known)}");
    }

    private static void Picture(ContentReport report, ContentSource<Backdrops> file, string art, string path, string? name)
    {
        if (string.IsNullOrEmpty(name) || !Assets.Exists<Sprite>($"art/levels/{art}/{name}.svg"))
            report.Add(file, path, $"there is no picture \"art/levels/{art}/{name}.svg\"");
    }
}
