using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnveld.Engine;

/// <summary>
/// Int, float and string keys kept in "prefs.json" in <see cref="Application.configPath"/>. Read on
/// first use; written atomically by <see cref="Save"/> (and at quit). A damaged key or file gives
/// defaults and a warning, never an error.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    internal sealed class State
    {
        /// <summary>
        /// Null until first use; an empty dictionary means the read was done and gave no keys.
        /// </summary>
        public Dictionary<string, object>? values;
        public bool dirty;
    }

    private static Dictionary<string, object> V
    {
        get
        {
            var s = Runtime.Current.PrefsState;
            return s.values ??= Read();
        }
    }

    public static string FilePath => Path.Combine(Application.configPath, FileName);

    /// <summary>
    /// The stored type must match exactly, with no conversion: after SetFloat("x", 2f), GetInt("x",
    /// 7) returns 7 although HasKey("x") is true.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => V.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => V.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => V.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static bool HasKey(string key) => V.ContainsKey(key);

    /// <summary>The stored value of any kind (int, float or string).</summary>
    public static bool TryGet(string key, out object value) => V.TryGetValue(key, out value!);

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value);

    public static void DeleteKey(string key)
    {
        if (V.Remove(key)) Runtime.Current.PrefsState.dirty = true;
    }

    public static void DeleteAll()
    {
        V.Clear();
        Runtime.Current.PrefsState.dirty = true;
    }

    private static void Set(string key, object value)
    {
        V[key] = value;
        Runtime.Current.PrefsState.dirty = true;
    }

    /// <summary>
    /// Writes the keys if anything changed; a failure is logged, never thrown. A value the file cannot
    /// hold (a float that is not a finite number) is dropped with a warning.
    /// </summary>
    public static void Save()
    {
        var state = Runtime.Current.PrefsState;
        if (!state.dirty || state.values is null) return;
        var root = new JsonObject();
        foreach (var (key, value) in state.values.ToArray())
        {
            if (value is float f && !float.IsFinite(f))
            {
                Log.Warning($"The preference \"{key}\" holds {f}, which cannot be stored; it is dropped");
                state.values.Remove(key);
                continue;
            }
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float x => new JsonObject { ["float"] = x },
                string text => new JsonObject { ["string"] = text },
                _ => null,
            };
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            state.dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save preferences to {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// The stored keys. A key that cannot be read is dropped with a warning and the rest kept; a file
    /// that is not a JSON object (or is far too big to be one) gives no keys. Either way the file is
    /// written back whole at the next save.
    /// </summary>
    private static Dictionary<string, object> Read()
    {
        var values = new Dictionary<string, object>();
        var path = FilePath;
        try
        {
            if (!File.Exists(path)) return values;
            if (new FileInfo(path).Length > MaxFileBytes) throw new JsonException($"it is larger than {MaxFileBytes} bytes");
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (Value(node, out var why) is { } value) values[key] = value;
                else Skip(path, key, why);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {path} is unreadable ({e.Message}); using defaults");
            values.Clear();
            Runtime.Current.PrefsState.dirty = true;
        }
        return values;
    }

    private const long MaxFileBytes = 64 << 10;

    private static object? Value(JsonNode? node, out string why)
    {
        why = "it is not of the form {\"int\"|\"float\"|\"string\": value}";
        if (node is not JsonObject { Count: 1 } typed) return null;
        var (kind, v) = typed.First();
        try
        {
            object? value = kind switch
            {
                "int" => v!.GetValue<int>(),
                "float" => v!.GetValue<float>(),
                "string" => v!.GetValue<string>(),
                _ => null,
            };
            if (value is float f && !float.IsFinite(f)) why = $"{v!.ToJsonString()} is not a number a float can hold";
            else if (value is null) why = $"the kind \"{kind}\" is unknown";
            else return value;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
        {
            why = $"{v?.ToJsonString() ?? "null"} is not a {kind}";
        }
        return null;
    }

    private static void Skip(string path, string key, string why)
    {
        Log.Warning($"Preferences file {path}: the key \"{key}\" is dropped: {why}");
        Runtime.Current.PrefsState.dirty = true;
    }
}
