using System.Diagnostics;
using System.Text.Json;

namespace Tarnveld.Desktop.Tests;

/// <summary>
/// The game in a real window, driven by an X client the way a person drives it: xdotool's clicks press
/// and release in the same instant, as a touchpad tap does, and its key taps are as quick.
/// </summary>
public sealed class XClientTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-xclient").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string LogText() => Read(Path.Combine(_dir, "Logs", "tarnveld.log"));

    /// <summary>What the game has written to a file so far; nothing while the file is not there yet.</summary>
    private static string Read(string path)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static void Await(Func<bool> condition, string what, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"{what} did not happen within {seconds} s");
            Thread.Sleep(100);
        }
    }

    private static string XDo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    [XClientFact]
    public void Quick_clicks_open_the_cards_and_close_the_tutorial_and_a_quick_Escape_tap_pauses_the_level()
    {
        var report = Path.Combine(_dir, "report.json");
        using var game = TarnveldProcess.Start(["--data-dir", _dir, "--report", report, "--size", "1280x720"]);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            Await(() => LogText().Contains("The menu is ready"), "the menu");
            string window = "";
            Await(() => (window = XDo("search", "--pid", game.Id.ToString()).Split('\n')[0]).Length > 0, "the window");
            void Click(int x, int y, double settle)
            {
                XDo("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
                Thread.Sleep(TimeSpan.FromSeconds(settle));
            }

            Thread.Sleep(500);
            Click(500, 430, 1.5); // the Boar Woods card
            Click(140, 430, 0);   // its first level
            Await(() => Read(Path.Combine(_dir, "analytics.jsonl")).Contains("levelStarted"), "the level's start");
            Thread.Sleep(2000);
            for (var step = 0; step < 3; step++) Click(640, 659, 0.8); // the tutorial's OK
            XDo("key", "--window", window, "Escape");
            Thread.Sleep(800);
            Click(640, 530, 3); // the pause menu's Menu button
        }
        finally
        {
            // asked to end as the desktop asks: the game finishes its frame and writes its report
            if (!game.HasExited) Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(30))) game.Kill();
        }
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        var why = $"report:\n{File.ReadAllText(report)}\nlog:\n{LogText()}";
        Assert.True(summary.RootElement.GetProperty("levelsStarted").GetInt32() == 1, why);
        Assert.True(summary.RootElement.GetProperty("scene").GetString() == "Menu", why);
        _ = stdout.Result;
    }
}

/// <summary>A test that drives a real window with xdotool: skipped without a display or without xdotool.</summary>
public sealed class XClientFactAttribute : FactAttribute
{
    public XClientFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run the tests under xvfb-run)";
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
            Skip = "needs xdotool (apt-get install xdotool)";
    }
}
