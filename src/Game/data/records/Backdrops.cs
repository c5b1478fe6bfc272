using Tarnveld.Engine;

/// <summary>The looks of one landscape, as authored in "art/levels/&lt;folder&gt;/backdrops.json"; the first is the landscape's own.</summary>
public sealed class Backdrops
{
    public Backdrop[] backdrops = [];

    public static string KeyOf(string art) => $"art/levels/{art}/backdrops.json";

    /// <summary>The look named <paramref name="name"/>; an empty name is the first look, an unknown one null.</summary>
    public Backdrop? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return backdrops.Length > 0 ? backdrops[0] : null;
        foreach (var look in backdrops)
            if (look?.name == name) return look;
        return null;
    }
}

/// <summary>
/// One look of a landscape: which of its pictures make the sky and the two rows, the light of the hour
/// over rows, ground and props, the weather, and which props stand in for the landscape's usual ones.
/// Pictures are named without folder or ".svg".
/// </summary>
public sealed class Backdrop
{
    public string name = "";
    public string sky = "sky";
    public string far = "far";
    public string mid = "mid";

    /// <summary>A row of haze drifting in front of the tree line; empty for clear air.</summary>
    public string mist = "";

    /// <summary>Multiplies every picture but the sky: a dusk or a night darkens what a day shows.</summary>
    public Color tint = Color.white;

    public Weather weather;

    /// <summary>Props swapped for this look, usual picture to its stand-in ("bush": "stump").</summary>
    public Dictionary<string, string> props = new();

    /// <summary>The picture that stands where the landscape's usual <paramref name="prop"/> would.</summary>
    public string Prop(string prop) => props.TryGetValue(prop, out var swapped) ? swapped : prop;
}

/// <summary>What falls over a level.</summary>
public enum Weather
{
    None,
    Rain,
    Snow,
}
