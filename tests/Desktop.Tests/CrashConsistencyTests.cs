using System.Text.RegularExpressions;

namespace Tarnveld.Desktop.Tests;

/// <summary>
/// The game killed outright (SIGKILL: no quit, no flush, no handler) at random moments while the
/// built-in player plays and saves several times a second, again and again on one data folder.
/// </summary>
public sealed partial class CrashConsistencyTests : IDisposable
{
    private const int Kills = 30;

    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-crash").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string History => Path.Combine(_dir, "SavedGames", "local-player", "Data.dat");

    private string LogText => string.Concat(Directory.GetFiles(Path.Combine(_dir, "Logs"), "tarnveld*.log").Order().Select(File.ReadAllText));

    /// <summary>How far a save has come: levels open, weapons owned, then tusks. A win or a purchase only ever adds.</summary>
    private static (int open, int owned, int tusks) Progress(DataManager.Save save) =>
        (save.Modes.Sum(m => m.levels.Count(l => !l.locked)), save.WeaponInfo.Count(w => w.purchased), save.Score);

    /// <summary>Every version in the history, newest last; each must read as a save the game can use.</summary>
    private List<(int number, DataManager.Save save)> Versions()
    {
        var versions = new List<(int, DataManager.Save)>();
        if (!Directory.Exists(History)) return versions;
        foreach (var file in Directory.GetFiles(History, "*.dat"))
        {
            var number = int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture);
            var save = DataSerializer.Deserialize<DataManager.Save>(File.ReadAllBytes(file));
            Assert.True(save is { Modes: not null, WeaponInfo: not null } && save.Mode >= 0 && save.Mode < save.Modes.Length, $"version {number} is not a usable save");
            versions.Add((number, save!));
        }
        versions.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return versions;
    }

    [Fact]
    public void Killed_at_random_moments_the_game_never_loses_what_it_saved()
    {
        if (!OperatingSystem.IsLinux()) return;
        var random = new Random(20261225);
        string[] args = ["--headless", "--autoplay", "--data-dir", _dir];
        (int number, (int, int, int) progress)? last = null;
        var loads = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var logBefore = Directory.Exists(Path.Combine(_dir, "Logs")) ? LogText.Length : 0;
            using (var game = TarnveldProcess.Start(args))
            {
                Thread.Sleep(random.Next(250, 1800));
                game.Kill();
                game.WaitForExit();
            }

            // the start found the newest version the run before had saved
            var thisRun = LogText[logBefore..];
            if (last is { } before && LoadedVersion().Match(thisRun) is { Success: true } loaded)
            {
                Assert.Equal(before.number, int.Parse(loaded.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
                loads++;
            }
            var versions = Versions();
            if (versions.Count == 0) continue;
            var (number, save) = versions[^1];
            var progress = Progress(save);
            if (last is { } previous)
                Assert.True(progress.CompareTo(previous.progress) >= 0, $"kill {kill}: the newest save {number} holds {progress}, less than {previous.progress} before");
            last = (number, progress);
        }
        Assert.True(last is not null, "no run got as far as saving");
        Assert.True(loads >= Kills / 2, $"only {loads} of {Kills} starts got as far as loading the save");
        Assert.False(Directory.Exists(Path.Combine(History, "kept")), "a version had to be set aside: " + LogText);
        Assert.Empty(Directory.GetFiles(_dir, "Data.unreadable-*"));

        // a last, clean start loads the newest version and clears what the kills left half written
        var end = TarnveldProcess.Run(["--headless", "--frames", "120", "--data-dir", _dir]);
        Assert.True(end.ExitCode == 0, end.Stderr);
        Assert.Contains($"Loaded version {last.Value.number} of the saved game", LogText);
        var started = DateTime.UtcNow.AddSeconds(-5);
        Assert.DoesNotContain(Directory.GetFiles(_dir, ".*.tmp", SearchOption.AllDirectories), f => File.GetLastWriteTimeUtc(f) < started);
    }

    [GeneratedRegex("Loaded version ([0-9]+) of the saved game")]
    private static partial Regex LoadedVersion();
}
