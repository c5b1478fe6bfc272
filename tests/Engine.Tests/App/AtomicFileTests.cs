/*
 * Checks the clean-up of temporary files that interrupted atomic writes leave behind. RemoveStale
 * deletes a file only if its name has the form of a dot, the target's name, a number and .tmp, and
 * it was last written before this run began; it returns how many it deleted. The test sets one
 * file against each condition and runs the clean-up first flat, then recursively.
 */
namespace Tarnveld.Engine.Tests.App;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-atomic").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Made(string relative, bool beforeThisRun)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "half a save");
        // Five minutes before the run's start makes the file a leftover; otherwise it keeps the
        // present time, like a write still under way.
        if (beforeThisRun) File.SetLastWriteTimeUtc(path, AtomicFile.RunStartedUtc.AddMinutes(-5));
        return path;
    }

    [Fact]
    public void Temporary_files_of_writes_interrupted_before_this_run_are_removed_and_nothing_else()
    {
        var stale = Made(".Data.dat.4242.tmp", beforeThisRun: true);
        var deeper = Made(Path.Combine("SavedGames", ".000007.dat.4242.tmp"), beforeThisRun: true);
        var current = Made(".prefs.json.99.tmp", beforeThisRun: false);
        var notOurs = Made("notes.tmp", beforeThisRun: true);
        // It starts with a dot and ends in .tmp but has no number, so it must survive.
        var hidden = Made(".hidden.tmp", beforeThisRun: true);
        var save = Made("Data.dat", beforeThisRun: true);
        var elsewhere = Directory.CreateTempSubdirectory("tarnveld-elsewhere").FullName;
        try
        {
            var outside = Path.Combine(elsewhere, ".Data.dat.1.tmp");
            File.WriteAllText(outside, "");
            File.SetLastWriteTimeUtc(outside, AtomicFile.RunStartedUtc.AddMinutes(-5));
            // The file behind the link matches in both name and age, so it survives only if the
            // recursive search does not follow links.
            Directory.CreateSymbolicLink(Path.Combine(_dir, "link"), elsewhere);

            Assert.Equal(1, AtomicFile.RemoveStale(_dir, recursive: false));
            Assert.False(File.Exists(stale));
            Assert.True(File.Exists(deeper));
            Assert.Equal(1, AtomicFile.RemoveStale(_dir, recursive: true));
            Assert.False(File.Exists(deeper));
            Assert.All([current, notOurs, hidden, save, outside], f => Assert.True(File.Exists(f), f));
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }

    [Fact]
    public void A_missing_folder_has_nothing_to_remove() => Assert.Equal(0, AtomicFile.RemoveStale(Path.Combine(_dir, "none"), recursive: true));
}
