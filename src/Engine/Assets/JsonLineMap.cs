using System.Text;
using System.Text.Json;

namespace Tarnveld.Engine;

/// <summary>
/// The line (from 1) on which each value of a JSON text starts, by its path in the form the JSON
/// reader's errors use ("$.levels[2].bot.maxHealth"), so a check of the loaded record can point the
/// author at the line to change. A member is found at its name.
/// </summary>
public sealed class JsonLineMap
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    public JsonLineMap(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var newlines = new List<long>();
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') newlines.Add(i);
        int LineAt(long offset)
        {
            var i = newlines.BinarySearch(offset);
            return (i < 0 ? ~i : i) + 1;
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // per open container: its path, and the index of its last element (arrays) or its last member's path (objects)
        var containers = new Stack<(string path, bool array, int index)>();
        string? member = null;
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    containers.Pop();
                    member = null;
                    continue;
                }
                var line = LineAt(reader.TokenStartIndex);
                if (token == JsonTokenType.PropertyName)
                {
                    member = containers.Peek().path + "." + reader.GetString();
                    _lines.TryAdd(member, line);
                    continue;
                }
                string path;
                if (containers.Count == 0) path = "$";
                else if (containers.Peek().array)
                {
                    var (parent, _, index) = containers.Pop();
                    containers.Push((parent, true, index + 1));
                    path = $"{parent}[{index + 1}]";
                }
                else path = member ?? containers.Peek().path;
                _lines.TryAdd(path, line);
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    containers.Push((path, token == JsonTokenType.StartArray, -1));
            }
        }
        catch (JsonException)
        {
            // a text that does not parse keeps the lines read so far; the reader's own error names the rest
        }
    }

    /// <summary>The line of <paramref name="path"/>, or of its nearest enclosing value that the text has.</summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out var line)) return line;
            var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (cut <= 0) return 1;
            path = path[..cut];
        }
    }
}
