/*
 * Keeps typed settings in a dictionary that lives in the current runtime's state, not in static
 * fields. Getters and setters go through one property that reads the JSON file the first time it
 * is needed, and later calls work in memory. Changes only raise a dirty flag, so they reach the
 * disk when Save runs. Save and Read must agree on the file's form, in which each value sits in a
 * one-entry object naming its type.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnveld.Engine;

/// <summary>
/// Int, float and string keys kept in "prefs.json" in <see cref="Application.configPath"/>. Read on
/// first use; written atomically by <see cref="Save"/> (and at quit). A corrupt file gives defaults and a warning.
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

    /// <summary>Writes the keys if anything changed; a failure is logged, never thrown.</summary>
    public static void Save()
    {
        var state = Runtime.Current.PrefsState;
        // Reading never sets the flag, so an unreadable file is left as it is until some change is
        // saved over it.
        if (!state.dirty || state.values is null) return;
        var root = new JsonObject();
        foreach (var (key, value) in state.values)
        {
            // The type name is written beside the value because a bare JSON 2 could be an int or a
            // float; SetFloat("x", 2f) gives "x": {"float": 2}.
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Cleared only after the write went through, so a failed save is tried again by the
            // next call.
            state.dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save preferences to {FilePath}: {e.Message}");
        }
    }

    private static Dictionary<string, object> Read()
    {
        var values = new Dictionary<string, object>();
        var path = FilePath;
        if (!File.Exists(path)) return values;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                // One bad entry rejects the whole file, since the throw ends in the catch below.
                if (node is not JsonObject typed || typed.Count != 1) throw new JsonException($"key '{key}' is not of the form {{\"int\"|\"float\"|\"string\": value}}");
                var (kind, v) = typed.First();
                values[key] = kind switch
                {
                    "int" => v!.GetValue<int>(),
                    "float" => v!.GetValue<float>(),
                    "string" => v!.GetValue<string>(),
                    _ => throw new JsonException($"key '{key}' has unknown kind '{kind}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or NullReferenceException)
        {
            Log.Warning($"Preferences file {path} is unreadable ({e.Message}); using defaults");
            // Drops the keys read before the error, so callers get either the complete file or
            // none of it.
            values.Clear();
        }
        return values;
    }
}
