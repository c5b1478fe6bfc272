using Tarnveld.Engine;

/// <summary>
/// One content file as the game loaded it: its key, the record (null when it did not load, with the
/// loader's error) and, when the caller has it, the text it was read from.
/// </summary>
public sealed record ContentSource<T>(string Key, T? Record, string? Error = null, string? Text = null) where T : class
{
    /// <summary>A record that loaded from the shipped file of <paramref name="key"/>.</summary>
    public static ContentSource<T> Of(string key, T record) => new(key, record);

    /// <summary>What a finished load handle holds.</summary>
    public static ContentSource<T> Of(string key, AssetHandle<T> handle) => new(key, handle.Result, handle.Error);
}

/// <summary>Collects the problems of the content, each naming its file, line and JSON path.</summary>
internal sealed class ContentReport
{
    public readonly List<string> Problems = new();
    private readonly Dictionary<string, JsonLineMap?> _maps = new(StringComparer.Ordinal);

    public void Add<T>(ContentSource<T> file, string path, string what) where T : class
    {
        var line = Map(file) is { } map ? $" line {map.LineOf(path)}" : "";
        Problems.Add($"{file.Key}{line} at {path}: {what}");
    }

    /// <summary>A file that did not load: the loader's message already names its file and line.</summary>
    public void NotLoaded<T>(ContentSource<T> file, string what) where T : class =>
        Problems.Add(file.Error ?? $"{file.Key}: {what}");

    private JsonLineMap? Map<T>(ContentSource<T> file) where T : class
    {
        if (_maps.TryGetValue(file.Key, out var map)) return map;
        var text = file.Text;
        if (text is null)
        {
            try { text = Assets.Load<string>(file.Key); }
            catch (AssetException) { }
        }
        return _maps[file.Key] = text is null ? null : new JsonLineMap(text);
    }
}
