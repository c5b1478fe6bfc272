/*
 * Checks two platform services against a headless engine whose data goes to a temporary folder,
 * deleted after each test. Analytics must write an event only once services are initialised and
 * consent is given, and an interstitial request must answer with one AD_CANT_BE_SHOWN message
 * after its delay.
 */
using Kelm.Platform;

namespace Tarnveld.Game.Tests.Platform;

public sealed class PlatformAdapterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-platform").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static readonly Dictionary<string, object> Level = new() { ["storyName"] = 0, ["levelName"] = 3 };

    [Fact]
    public void Analytics_records_nothing_without_initialised_services_and_consent()
    {
        EngineHost.Headless(_dir);
        var recorded = new List<string>();
        // A named function lets the finally block remove the same handler; the static event would
        // otherwise keep calling it after this test.
        void OnRecorded(string n, IReadOnlyDictionary<string, object> _) => recorded.Add(n);
        Analytics.Recorded += OnRecorded;
        try
        {
            Analytics.CustomEvent("levelStarted", Level);
            Analytics.SetConsent(true);
            Analytics.CustomEvent("levelStarted", Level);
            Assert.Empty(recorded);
            Assert.False(File.Exists(Analytics.FilePath));

            // Initialisation has to be complete on return, because the next event is expected to
            // be recorded at once.
            Assert.True(OnlineServices.InitializeAsync("production").IsDone);
            Analytics.CustomEvent("levelStarted", Level);
            Analytics.SetConsent(false);
            Analytics.CustomEvent("levelFinished", Level);
        }
        finally { Analytics.Recorded -= OnRecorded; }
        Assert.Equal(["levelStarted"], recorded);
        var line = Assert.Single(File.ReadAllLines(Analytics.FilePath));
        Assert.Contains("\"name\":\"levelStarted\"", line);
        Assert.Contains("\"levelName\":3", line);
        Assert.Contains("\"environment\":\"production\"", line);
    }

    [Fact]
    public void An_interstitial_request_reports_that_none_can_be_shown_after_its_delay_even_when_time_is_frozen()
    {
        var host = EngineHost.Headless(_dir);
        var reports = 0;
        Messenger.AddListener(GameEvents.AD_CANT_BE_SHOWN, () => reports++);
        Time.timeScale = 0f;
        Advertising.ShowInterstitial(1f);
        // 0.9 s is short of the 1 s delay; the next 0.2 s passes it.
        host.StepSeconds(0.9f);
        Assert.Equal(0, reports);
        host.StepSeconds(0.2f);
        Assert.Equal(1, reports);
        host.StepSeconds(2f);
        Assert.Equal(1, reports);
    }
}
