/*
 * Tests the services a game reaches through static classes: preferences, opening links,
 * application events and atomic file writes. EngineHost.Headless starts a fresh world on the
 * test's temporary folder, and the static calls that follow act on that world. Calling it a second
 * time stands for a restart: what was saved must come back from disk, and listeners of the earlier
 * world must hear nothing more. Tests that subscribe to Log.Logged or to quitting for their own
 * checks unsubscribe in a finally block.
 */
namespace Tarnveld.Engine.Tests.App;

public sealed class AppServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-app").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Preferences_round_trip_through_the_file()
    {
        EngineHost.Headless(_dir);
        Preferences.SetInt("FirstRun", 1);
        Preferences.SetFloat("Volume Music", 0.25f);
        Preferences.SetString("Name", "Tarn \"veld\"");
        Preferences.Save();
        Assert.True(File.Exists(Path.Combine(_dir, Preferences.FileName)));

        // A second host keeps nothing in memory from the first, so the values below can only come
        // from the saved file.
        EngineHost.Headless(_dir);
        Assert.Equal(1, Preferences.GetInt("FirstRun"));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume Music"));
        Assert.Equal("Tarn \"veld\"", Preferences.GetString("Name"));
        Assert.Equal(7, Preferences.GetInt("Missing", 7));
        // a key read with another type gives the default, not a cast error
        Assert.Equal(3f, Preferences.GetFloat("FirstRun", 3f));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"FirstRun\": { \"int\": \"x\" } }")]
    [InlineData("{ \"FirstRun\": 5 }")]
    [InlineData("")]
    public void A_corrupt_preferences_file_gives_defaults_and_one_warning(string content)
    {
        // The content must be in place before the first read. The listener joins after the host
        // has started and still hears the warning, so the file is parsed on first use, not at
        // start-up.
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), content);
        EngineHost.Headless(_dir);
        var warnings = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Warning) warnings.Add(m); }
        Log.Logged += OnLog;
        try
        {
            Assert.Equal(9, Preferences.GetInt("FirstRun", 9));
            Assert.False(Preferences.HasKey("FirstRun"));
        }
        finally { Log.Logged -= OnLog; }
        // Two lookups were made above, yet the broken file is reported once, not once per lookup.
        Assert.Single(warnings);
        Assert.Contains(Preferences.FileName, warnings[0]);
        // saving afterwards replaces the broken file with a readable one
        Preferences.SetInt("FirstRun", 2);
        // Without this save the next host would meet the corrupt content again and GetInt would
        // return its default of 0.
        Preferences.Save();
        EngineHost.Headless(_dir);
        Assert.Equal(2, Preferences.GetInt("FirstRun"));
    }

    [Theory]
    [InlineData("https://example.org/tarnveld", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Tarnveld%20feedback", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("not a url", false)]
    public void Only_web_and_mail_links_are_opened(string url, bool opened)
    {
        var host = EngineHost.Headless(_dir);
        // The headless host's opener only records addresses, so no browser starts and the count
        // shows whether a link got past the scheme check.
        var opener = (RecordingUrlOpener)host.Runtime.Backends.UrlOpener;
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void The_data_folder_override_is_used_as_it_is_and_quit_is_announced_once()
    {
        EngineHost.Headless(_dir);
        Assert.Equal(Path.GetFullPath(_dir), Application.persistentDataPath);
        var quits = 0;
        Action onQuit = () => quits++;
        Application.quitting += onQuit;
        try
        {
            Application.NotifyQuit();
            // The repeated call must not reach the listener, so work done on quitting runs once
            // even if the host announces it twice.
            Application.NotifyQuit();
        }
        finally { Application.quitting -= onQuit; }
        Assert.Equal(1, quits);
    }

    /// <summary>Each application event: how a listener joins it, and how the host raises it.</summary>
    private static readonly Dictionary<string, (Action<Action> listen, Action raise)> s_events = new()
    {
        ["quitting"] = (heard => Application.quitting += heard, Application.NotifyQuit),
        ["focus"] = (heard => Application.focusChanged += _ => heard(), () => Application.NotifyFocus(false)),
        ["pause"] = (heard => Application.pauseChanged += _ => heard(), () => Application.NotifyPause(true)),
        ["full screen chosen"] = (heard => Application.fullScreenChosen += _ => heard(), () => Application.NotifyFullScreenChosen(true)),
    };

    /// <summary>
    /// The theory passes only the names; the test looks up the delegates by name. A new entry in
    /// the dictionary is therefore tested without further change.
    /// </summary>
    public static TheoryData<string> Events() => new(s_events.Keys);

    [Theory]
    [MemberData(nameof(Events))]
    public void An_application_event_reaches_the_listeners_of_its_own_world_only(string name)
    {
        var (listen, raise) = s_events[name];
        EngineHost.Headless(_dir);
        var earlier = 0;
        listen(() => earlier++);

        // The first listener is left subscribed on purpose: replacing the world is what must cut
        // it off, so raising the event gives 0 for the earlier count and 1 for the present one.
        EngineHost.Headless(_dir);
        var now = 0;
        listen(() => now++);
        raise();
        Assert.Equal((0, 1), (earlier, now));
    }

    [Fact]
    public void Atomic_writes_leave_either_the_old_or_the_new_file()
    {
        var path = Path.Combine(_dir, "Data.dat");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        // The second write replaces an existing file, and neither write may leave its temporary
        // file beside it.
        Assert.Single(Directory.GetFiles(_dir));
    }
}
