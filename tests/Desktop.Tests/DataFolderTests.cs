/*
 * Runs the real executable with a controlled set of folder variables and then looks at the disk,
 * the exit code and standard error. The tests separate two outcomes: a folder named by --data-dir
 * that cannot be made ends the run with exit code 2, while a missing or blocked default folder
 * only brings a warning and the game plays on. Each run writes below the test's own temporary
 * folder, which Dispose deletes. The last test covers the cleaning of half-written files at the
 * start.
 */
using System.Diagnostics;

namespace Tarnveld.Desktop.Tests;

/// <summary>Where the executable writes, and what it does when it cannot.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the files of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-folders").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A run with none of the desktop's folder variables, so a test never writes into the real home folder.</summary>
    private static Action<ProcessStartInfo> Environment(string cwd, params (string name, string? value)[] set) => psi =>
    {
        psi.WorkingDirectory = cwd;
        // The child process inherits the variables of the test run, so these are removed first;
        // the pairs in set come afterwards and can put one back.
        foreach (var name in (string[])["HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME"]) psi.Environment.Remove(name);
        foreach (var (name, value) in set)
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
    };

    private string Made(string name)
    {
        var dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void A_data_dir_that_cannot_be_created_exits_2_with_one_line()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        // The missing folder lies under a plain file, so it cannot be created by any user.
        var r = TarnveldProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(file, "saves")]);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal([$"tarnveld: --data-dir {Path.Combine(file, "saves")} cannot be created: {file} is a file"], r.StderrLines);
    }

    [Fact]
    public void Without_a_home_folder_nothing_is_written_under_the_current_directory_and_the_player_is_told()
    {
        var cwd = Made("cwd");
        var temp = Made("tmp");
        // HOME names a folder that does not exist and both XDG values are relative, which the XDG
        // rules say to ignore; taken as they stand they would lead under cwd, which must stay
        // empty. TMPDIR sends the fallback folder to a place where the test can find it.
        var r = TarnveldProcess.Run(["--headless", "--frames", "200"],
            Environment(cwd, ("HOME", Path.Combine(_dir, "no-such-home")), ("XDG_DATA_HOME", "relative/data"), ("XDG_CONFIG_HOME", "relative/config"), ("TMPDIR", temp)));
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
        Assert.Contains("[warning] Progress cannot be saved: there is no home folder to keep it in", r.Stderr);
        // the run kept its files in a private folder of its own under the temporary folder
        var own = Assert.Single(Directory.GetDirectories(temp, "Tarnveld-*"));
        Assert.True(File.Exists(Path.Combine(own, "Logs", "tarnveld.log")));
    }

    [Fact]
    public void Absolute_xdg_folders_are_used_for_data_and_preferences()
    {
        var data = Path.Combine(_dir, "data");
        var config = Path.Combine(_dir, "config");
        // HOME stays unset, so the two XDG values alone must be enough to give the game its
        // places.
        var r = TarnveldProcess.Run(["--headless", "--frames", "200"], Environment(Made("cwd"), ("XDG_DATA_HOME", data), ("XDG_CONFIG_HOME", config)));
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(Directory.Exists(Path.Combine(data, "Tarnveld", "SavedGames")));
        Assert.True(File.Exists(Path.Combine(data, "Tarnveld", "Logs", "tarnveld.log")));
        Assert.True(File.Exists(Path.Combine(config, "Tarnveld", "prefs.json")));
        Assert.DoesNotContain("cannot be saved", r.Stderr);
    }

    [Fact]
    public void An_unwritable_default_folder_lets_the_game_run_and_says_that_progress_cannot_be_saved()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        var cwd = Made("cwd");
        // Only the data folder is blocked. Preferences and the report have places that can be
        // written, so the run can play for its 1500 frames and still leave a report to check.
        var r = TarnveldProcess.Run(["--headless", "--autoplay", "--frames", "1500", "--report", Path.Combine(_dir, "r.json")],
            Environment(cwd, ("XDG_DATA_HOME", file), ("XDG_CONFIG_HOME", Path.Combine(_dir, "config"))));
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains($"[warning] Progress cannot be saved: {Path.Combine(file, "Tarnveld")} cannot be created: {file} is a file", r.Stderr);
        Assert.Contains("the log goes to standard error", r.Stderr);
        Assert.DoesNotContain("fatal", r.Stderr);
        Assert.Contains("\"levelsStarted\"", File.ReadAllText(Path.Combine(_dir, "r.json")));
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void Temporary_files_that_interrupted_writes_left_are_removed_at_start()
    {
        var data = Made("data");
        var history = Path.Combine(data, "SavedGames", "local-player", "Data.dat");
        Directory.CreateDirectory(history);
        // The files lie both at the top of the data folder and inside the version history, so the
        // cleaning has to reach both levels.
        string[] stale = [Path.Combine(data, ".Data.dat.4242.tmp"), Path.Combine(data, ".prefs.json.4242.tmp"), Path.Combine(history, ".000003.dat.4242.tmp")];
        foreach (var path in stale)
        {
            File.WriteAllText(path, "half");
            // Set back an hour, the files are clearly older than the run about to start.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        }
        var r = TarnveldProcess.Run(["--headless", "--frames", "120", "--data-dir", data]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.All(stale, path => Assert.False(File.Exists(path), path));
    }
}
