using System.Text.Json;
using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// Custom events of the analytics service, appended as JSON lines to "analytics.jsonl" in the data
/// folder. Nothing is recorded before the services are initialised and the player's consent is granted.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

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
        }, GameJson.Default.DictionaryStringObject);
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event {name} not written to {FilePath}: {e.Message}");
        }
        Recorded?.Invoke(name, parameters);
    }

    internal static void Reset()
    {
        AnalyticsConsent = false;
        AdvertisingConsent = false;
    }
}
