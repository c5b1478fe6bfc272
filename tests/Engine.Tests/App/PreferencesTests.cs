/*
 * Checks how Preferences copes with a damaged file and with values it cannot store. Each test puts
 * a file or values in a temporary folder, starts a headless host on that folder and reads the keys
 * back. Starting a second host on the same folder plays the part of the next launch, so what it
 * returns has been through the disk. Warnings arrive through the static Log event, so the
 * constructor subscribes and Dispose unsubscribes before the folder goes.
 */
namespace Tarnveld.Engine.Tests.App;

/// <summary>Damaged preference files and values the file cannot hold never stop the game.</summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-prefs").FullName;
    private readonly List<string> _warnings = new();

    public PreferencesTests() => Log.Logged += OnLog;

    public void Dispose()
    {
        Log.Logged -= OnLog;
        Directory.Delete(_dir, true);
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) _warnings.Add(message);
    }

    private string FilePath => Path.Combine(_dir, Preferences.FileName);

    [Theory]
    [InlineData("""{ "float": 1e39 }""")]
    [InlineData("""{ "float": -1e39 }""")]
    [InlineData("""{ "int": 1e39 }""")]
    [InlineData("""{ "int": 2.5 }""")]
    [InlineData("""{ "double": 1 }""")]
    [InlineData("""{ "float": "loud" }""")]
    [InlineData("""{ "float": null }""")]
    [InlineData("7")]
    public void A_key_that_cannot_be_read_is_dropped_with_a_warning_and_the_rest_kept(string bad)
    {
        // The doubled dollar sign makes {{bad}} the insertion and leaves single braces as JSON.
        // The bad entry comes first, so the later keys show that reading goes on past it.
        File.WriteAllText(FilePath, $$"""{ "Volume Music": {{bad}}, "Volume Sound": { "float": 0.25 }, "FirstRun": { "int": 0 } }""");
        EngineHost.Headless(_dir);
        Assert.False(Preferences.HasKey("Volume Music"));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume Sound"));
        // The fallback is 1, so a 0 can only have come from the file.
        Assert.Equal(0, Preferences.GetInt("FirstRun", 1));
        Assert.Single(_warnings, w => w.Contains("\"Volume Music\"", StringComparison.Ordinal));

        // the file is written back without it at the next save
        Preferences.Save();
        Assert.DoesNotContain("Volume Music", File.ReadAllText(FilePath));
        EngineHost.Headless(_dir);
        Assert.Equal(0.25f, Preferences.GetFloat("Volume Sound"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_value_the_file_cannot_hold_is_dropped_with_a_warning_and_the_others_saved(float value)
    {
        EngineHost.Headless(_dir);
        Preferences.SetFloat("Volume Music", value);
        Preferences.SetInt("FirstRun", 0);
        Preferences.Save();
        // Checked only after Save, so the test leaves open whether setting or saving drops the
        // value.
        Assert.Single(_warnings, w => w.Contains("\"Volume Music\"", StringComparison.Ordinal));
        Assert.False(Preferences.HasKey("Volume Music"));
        EngineHost.Headless(_dir);
        Assert.Equal(0, Preferences.GetInt("FirstRun", 1));
        Assert.False(Preferences.HasKey("Volume Music"));
    }

    [Fact]
    public void A_file_far_too_big_to_be_preferences_is_not_read()
    {
        // The JSON is well formed and holds FirstRun as 0, so the fallback of 1 below shows that
        // size alone kept it out.
        File.WriteAllText(FilePath, "{ \"FirstRun\": { \"int\": 0 }, \"x\": \"" + new string('x', 100_000) + "\" }");
        EngineHost.Headless(_dir);
        Assert.Equal(1, Preferences.GetInt("FirstRun", 1));
        Assert.Single(_warnings, w => w.Contains("larger than", StringComparison.Ordinal));
    }
}
