using System.Text.Json;
using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// Custom events of the analytics service, appended as JSON lines to "analytics.jsonl" in the data
/// folder, which rolls over at about a megabyte into "analytics_001.jsonl" and so on, the oldest
/// removed beyond four files. Nothing is recorded before the services are initialised and the
/// player's consent is granted; an event that cannot be written is dropped with a warning.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const long FileBytes = 1 << 20;
    public const int FilesKept = 4;

    private static LineFile? s_file;

    public static bool AnalyticsConsent { get; private set; }
    public static bool AdvertisingConsent { get; private set; }

    /// <summary>Every event as it is recorded (name, parameters); tests listen here.</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>>? Recorded;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Sets the analytics consent; the advertising consent keeps its value.</summary>
    public static void SetConsent(bool analytics) => AnalyticsConsent = analytics;

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!OnlineServices.IsInitialized || !AnalyticsConsent) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["environment"] = OnlineServices.Environment!,
            ["name"] = name,
            ["parameters"] = parameters,
        }, PlatformJson.Default.DictionaryStringObject);
        EventFile().Write(line);
        Recorded?.Invoke(name, parameters);
    }

    /// <summary>The event file of the current data folder (a new world in tests may have another).</summary>
    private static LineFile EventFile()
    {
        var path = Path.GetFullPath(FilePath);
        if (s_file?.BasePath == path) return s_file;
        s_file?.Dispose();
        return s_file = new LineFile(path, FileBytes, FilesKept, static (_, why) => Log.Warning($"An analytics event was not written to {FilePath}: {why}"));
    }

    internal static void Reset()
    {
        AnalyticsConsent = false;
        AdvertisingConsent = false;
    }
}
