namespace Tarnveld.Desktop.Tests;

/// <summary>The game on a disk that fills up: it plays on, and what it had saved stays as it was.</summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public void On_a_full_disk_the_game_plays_on_and_loses_nothing_it_had_saved()
    {
        var disk = Environment.GetEnvironmentVariable(SmallDiskFactAttribute.Variable)!;
        var id = Guid.NewGuid().ToString("N");
        var data = Path.Combine(disk, "data-" + id);
        var filler = Path.Combine(disk, "filler-" + id);
        var history = Path.Combine(data, "SavedGames", "local-player", "Data.dat");
        string[] args = ["--headless", "--autoplay", "--frames", "2500", "--data-dir", data];
        try
        {
            var first = TarnveldProcess.Run(args);
            Assert.True(first.ExitCode == 0, first.Stderr);
            var saved = Directory.GetFiles(history).Order().ToDictionary(f => f, File.ReadAllBytes);
            var prefs = File.ReadAllBytes(Path.Combine(data, "prefs.json"));
            Assert.NotEmpty(saved);

            Fill(filler);
            var second = TarnveldProcess.Run(args);
            Assert.True(second.ExitCode == 0, second.Stderr);
            Assert.DoesNotContain("fatal", second.Stderr);
            Assert.Contains("No space left on device", second.Stderr);
            Assert.Contains("Google Play. Can't save game", second.Stderr);

            Assert.Equal(saved.Keys, Directory.GetFiles(history).Order());
            Assert.All(saved, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
            Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(data, "prefs.json")));
            Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
        }
        finally
        {
            File.Delete(filler);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Writes until the file system has not a byte left, down to its last page.</summary>
    private static void Fill(string path)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        foreach (var chunk in (int[])[1 << 16, 1 << 12, 1])
        {
            var bytes = new byte[chunk];
            try
            {
                while (true)
                {
                    file.Write(bytes);
                    file.Flush();
                }
            }
            catch (IOException)
            {
                // full at this size: go on with smaller writes
            }
        }
    }
}

/// <summary>A test that fills a small file system of its own, named by TARNVELD_SMALL_DISK (.ci/run mounts one).</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public const string Variable = "TARNVELD_SMALL_DISK";

    public SmallDiskFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"needs a small file system of its own to fill: set {Variable} to a folder on one (.ci/run mounts a tmpfs)";
    }
}
