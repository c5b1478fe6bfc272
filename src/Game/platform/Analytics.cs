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

    /// <summary>The open event file, kept for the process: it is reopened only when the data folder changes.</summary>
    private static LineFile? s_file;

    /// <summary>The consents and listeners of this run, kept with the engine runtime: a new world has neither.</summary>
    private sealed class State : EngineModule
    {
        public bool analyticsConsent, advertisingConsent;
        public Action<string, IReadOnlyDictionary<string, object>>? recorded;
    }

    private static State S => Runtime.Current.Module<State>();

    public static bool AnalyticsConsent { get => S.analyticsConsent; private set => S.analyticsConsent = value; }
    public static bool AdvertisingConsent { get => S.advertisingConsent; private set => S.advertisingConsent = value; }

    /// <summary>Every event as it is recorded (name, parameters); tests listen here.</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>>? Recorded
    {
        add => S.recorded += value;
        remove => S.recorded -= value;
    }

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
        S.recorded?.Invoke(name, parameters);
    }

    /// <summary>The event file of the current data folder (a new world in tests may have another).</summary>
    private static LineFile EventFile()
    {
        var path = Path.GetFullPath(FilePath);
        if (s_file?.BasePath == path) return s_file;
        s_file?.Dispose();
        return s_file = new LineFile(path, FileBytes, FilesKept, static (_, why) => Log.Warning($"An analytics event was not written to {FilePath}: {why}"));
    }
}
