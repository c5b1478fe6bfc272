/*
 * Starts the built executable as a separate process and judges it by what a caller can see: exit
 * code, standard output, standard error and the files it leaves. Bad arguments exit with 2, a game
 * that cannot start exits with 1, and a finished or terminated run exits with 0. TarnveldProcess
 * starts the process and collects its output; the tests then read the JSON report and the log from
 * a temporary folder made for each test. Exact line comparisons also prove that nothing else is
 * printed.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tarnveld.Desktop.Tests;

/// <summary>The built executable, run as a player or a script would run it.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-exe").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(new[] { "--frames", "x" }, "tarnveld: --frames needs a positive whole number, got 'x'")]
    [InlineData(new[] { "--headless", "--warp" }, "tarnveld: unknown option '--warp' (see --help)")]
    [InlineData(new[] { "--headless", "--autoplay", "pro" }, "tarnveld: --autoplay takes a player profile (novice, casual, expert), got 'pro'")]
    public void Bad_input_exits_2_with_one_line_on_stderr(string[] args, string line)
    {
        // No data folder is passed, since these runs must end while the arguments are being read.
        var r = TarnveldProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal([line], r.StderrLines);
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void An_unknown_scene_exits_2_naming_the_known_ones()
    {
        var r = TarnveldProcess.Run(["--headless", "--scene", "Nope"]);
        Assert.Equal(2, r.ExitCode);
        // the wording of the list is the command line's own test; here: one line, from the built game's catalogue
        var line = Assert.Single(r.StderrLines);
        Assert.StartsWith("tarnveld: unknown scene 'Nope' (known: Boot, Loading, Menu, ", line);
        // The expected name is taken from the catalogue and not written out here, so renaming a
        // preview scene does not break the test.
        Assert.Contains(Kelm.Tarnveld.SceneCatalog.Names.First(n => n.StartsWith("Preview ", StringComparison.Ordinal)), line);
    }

    [Fact]
    public void Version_and_help_print_to_stdout_and_exit_0()
    {
        var version = TarnveldProcess.Run(["--version"]);
        Assert.Equal(0, version.ExitCode);
        // the same text as the menu's version panel, from the same build
        var panel = Tarnveld.Engine.Assets.ParseJson<VersionSettings>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "builtin", "VersionSettings.json")), "VersionSettings.json");
        // The expected version is read from the content file beside the tests, so a new version
        // needs no change here; the pattern below then fixes the form, such as 1.2.3 (abc).
        Assert.Equal($"Tarnveld {panel.FullVersion}", version.Stdout.Trim());
        Assert.Matches(@"^Tarnveld \d+\.\d+\.\d+ \(\w+\)$", version.Stdout.Trim());

        var help = TarnveldProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        // Only the end is trimmed, because printing adds a line break that Usage itself does not
        // have.
        Assert.Equal(CommandLine.Usage, help.Stdout.TrimEnd());
        Assert.Contains("--report <FILE>", help.Stdout);
    }

    [Fact]
    public void A_headless_run_writes_its_report_and_log_into_the_data_folder()
    {
        // The folder "out" does not exist yet, so the run has to create it before it can write the
        // report.
        var report = Path.Combine(_dir, "out", "r.json");
        var r = TarnveldProcess.Run(["--headless", "--frames", "120", "--report", report, "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, r.Stderr);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // two seconds in, the boot has put the menu up
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        // Nobody plays in this run, so the level counts stay at zero. The average per level load
        // must then be a plain 0 too, although there are no loads to divide by.
        foreach (var key in new[] { "levelsStarted", "levelsWon", "levelsFailed", "levelLoads", "allocBytesPerLevelLoad" })
            Assert.Equal(0, root.GetProperty(key).GetInt32());
        foreach (var key in new[] { "updateMsMean", "updateMsP99", "allocBytesPerFrame", "allocBytesPerPlayFrame" })
            Assert.True(root.GetProperty(key).GetDouble() >= 0, key);
        // the boot counts the time until the menu first takes input
        Assert.InRange(root.GetProperty("bootMs").GetDouble(), 1, 60_000);

        Assert.True(File.Exists(Path.Combine(_dir, "Logs", "tarnveld.log")));
    }

    /// <summary>A story file changed (or deleted, with no replacement), and the start and the end of the problem's line on standard error.</summary>
    public static TheoryData<string, string?, string?, string, string> BrokenStories => new()
    {
        { "bear.json", "\"maxHealth\": 140", "\"maxHealth\": -140", "records/stories/bear.json line ", ".bot.maxHealth: the health -140 must be above 0" },
        { "mammoth.json", null, null, "records/stories/mammoth.json: file not found", "mammoth.json)" },
    };

    /// <summary>
    /// The first row turns a health of 140 into -140 inside the file, the second has null for the
    /// text and deletes the file. Only the start and the end of the problem line are compared, so
    /// the line number in between may change.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenStories))]
    public void Invalid_content_stops_a_headless_run_with_exit_1_and_every_problem_on_standard_error(string file, string? text, string? replacement, string starts, string ends)
    {
        // The content is damaged in a copy, because the other tests run the built application
        // itself.
        var app = TarnveldProcess.CopyApp(Path.Combine(_dir, "app"));
        var story = Path.Combine(app, "content", "records", "stories", file);
        if (text is null) File.Delete(story);
        else File.WriteAllText(story, File.ReadAllText(story).Replace(text, replacement));
        var data = Path.Combine(_dir, "data");
        // There is no --frames limit here: the refusal of the content is what ends the run.
        var r = TarnveldProcess.Run(["--headless", "--data-dir", data], appDir: app);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(r.StderrLines, l => l.StartsWith(starts, StringComparison.Ordinal) && l.EndsWith(ends, StringComparison.Ordinal));
        var log = Path.Combine(data, "Logs", "tarnveld.log");
        // The problems come first and the fatal line last, so a reader finds the summary and the
        // path of the log at the end.
        Assert.Equal($"tarnveld: fatal error: The game cannot start: The game's content is invalid (details in {log})", r.StderrLines[^1]);
        Assert.Contains(starts, File.ReadAllText(log));
    }

    [Fact]
    public void A_played_run_reports_its_level_loads_apart_from_play()
    {
        var report = Path.Combine(_dir, "r.json");
        // 900 frames are about fifteen seconds of game time, going by 120 frames for two seconds,
        // and must be enough for the built-in player to get into a level.
        var r = TarnveldProcess.Run(["--headless", "--autoplay", "--frames", "900", "--report", report, "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, r.Stderr);

        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        var started = root.GetProperty("levelsStarted").GetInt32();
        Assert.True(started >= 1, "the built-in player started no level");
        // each level started was loaded once, from the menu or after the last one; the run may end during the next
        Assert.InRange(root.GetProperty("levelLoads").GetInt32(), started, started + 1);
        // a load builds a whole scene; play between loads allocates far less
        Assert.True(root.GetProperty("allocBytesPerLevelLoad").GetDouble() > 100 * root.GetProperty("allocBytesPerPlayFrame").GetDouble());
    }

    /// <summary>
    /// Process.Kill sends a signal that a program cannot handle, so the C library is called
    /// directly to send one that it can.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Fact]
    public void A_terminate_signal_ends_an_endless_run_cleanly_with_its_report()
    {
        if (!OperatingSystem.IsLinux()) return;
        var report = Path.Combine(_dir, "r.json");
        string[] args = ["--headless", "--report", report, "--data-dir", _dir];
        // Without --frames the run has no end of its own, so Start is used here and Wait only
        // after the signal has been sent.
        var p = TarnveldProcess.Start(args);
        var log = Path.Combine(_dir, "Logs", "tarnveld.log");
        // the handler is in place once the start is logged
        for (var i = 0; i < 200 && !(File.Exists(log) && File.ReadAllText(log).Contains("starting")); i++) Thread.Sleep(50);
        // The loop above gives up after 200 waits of 50 ms, ten seconds in all. This further pause
        // lets the run get through some frames, as the report must count more than zero.
        Thread.Sleep(300);
        // 15 is SIGTERM, the usual request to end; a result of 0 means that the signal was sent,
        // not that the game has already ended.
        Assert.Equal(0, kill(p.Id, 15));

        var r = TarnveldProcess.Wait(p, args);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("frames").GetInt32() > 0);
        Assert.Contains("ended after", File.ReadAllText(log));
    }

    [Fact]
    public void Without_a_display_a_window_run_fails_with_one_line_naming_the_log()
    {
        var r = TarnveldProcess.Run(["--frames", "5", "--data-dir", _dir], psi =>
        {
            // Both variables have to go, since either one could still lead to a display on the
            // machine that runs the tests.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.StderrLines);
        var log = Path.Combine(_dir, "Logs", "tarnveld.log");
        Assert.Equal($"tarnveld: fatal error: there is no display to open a window on (DISPLAY is not set); use --headless to run without one (details in {log})", line);
        // Standard error has just the one line, so the log must hold the failure as well.
        Assert.Contains("Fatal:", File.ReadAllText(log));
    }
}
