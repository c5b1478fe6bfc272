/*
 * Finds the art files and reads them for the tests: ArtFiles lists and loads, SvgRoot and RigFile
 * hold what was read. A key from Svgs can be passed straight to Svg, as both are relative to
 * ContentRoot. Nothing is cached, so each call reads the disk again. SvgRoot parses an attribute
 * when its property is read, so a missing size fails there and not on loading.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;

namespace Tarnveld.Game.Tests.Art;

/// <summary>The art folder as the build copies it beside the tests, read without a rasteriser.</summary>
internal static class ArtFiles
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    public static readonly string ArtRoot = Path.Combine(ContentRoot, "art");

    /// <summary>
    /// Forward slashes and ordinal order give the same keys in the same order on every system.
    /// </summary>
    public static IEnumerable<string> Svgs() =>
        Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentRoot, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static SvgRoot Svg(string key) => new(key, XDocument.Load(Path.Combine(ContentRoot, key)));

    private static readonly JsonSerializerOptions s_rigOptions = new() { PropertyNameCaseInsensitive = true };

    public static RigFile Rig(string character)
    {
        var path = Path.Combine(ArtRoot, character, "rig.json");
        // Deserialize returns null for a file holding only the JSON word null; a file with no text
        // throws a JsonException before this.
        return JsonSerializer.Deserialize<RigFile>(File.ReadAllText(path), s_rigOptions)
            ?? throw new InvalidDataException($"{path} is empty");
    }
}

internal sealed class SvgRoot(string key, XDocument doc)
{
    public string Key { get; } = key;
    public XDocument Doc { get; } = doc;
    public XElement Root => Doc.Root!;

    public float Width => Px("width");
    public float Height => Px("height");

    /// <summary>
    /// Parsed with the invariant culture, so a decimal point is read alike whatever the machine's
    /// language.
    /// </summary>
    public float[] ViewBox =>
        (Root.Attribute("viewBox")?.Value ?? throw new InvalidDataException($"{Key}: no viewBox"))
        .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
        .Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A "x y" fraction pair from the root, measured from the lower left corner.</summary>
    public (float x, float y)? Point(string attribute)
    {
        var text = Root.Attribute(attribute)?.Value;
        // An absent attribute gives null, while one holding a single number throws on parts[1].
        if (text is null) return null;
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    public (float x, float y) Pivot => Point("data-pivot") ?? (0.5f, 0.5f);

    private float Px(string attribute)
    {
        var text = Root.Attribute(attribute)?.Value ?? throw new InvalidDataException($"{Key}: no {attribute}");
        // "240px" and "240" both give 240; another unit, such as "24mm", throws a FormatException.
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.Parse(text, CultureInfo.InvariantCulture);
    }
}

internal sealed class RigFile
{
    public string Name { get; set; } = "";
    public List<RigPartFile> Parts { get; set; } = [];
}

/// <summary>
/// A field missing from the JSON keeps its default, so a part without a position has an empty
/// array, which the tests catch by its length.
/// </summary>
internal sealed class RigPartFile
{
    public string Name { get; set; } = "";
    public string Sprite { get; set; } = "";
    public string Parent { get; set; } = "";
    public float[] Position { get; set; } = [];
    public int Order { get; set; }
}
