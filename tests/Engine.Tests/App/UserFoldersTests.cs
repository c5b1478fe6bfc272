/*
 * Checks how UserFolders picks a base folder, what it falls back to when there is none, and how it
 * explains a folder that cannot be written. Resolve gets its environment lookup and home folder as
 * arguments, so those cases touch neither the real environment nor the disk. The writability cases
 * work in a temporary folder that Dispose removes.
 */
namespace Tarnveld.Engine.Tests.App;

public sealed class UserFoldersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-folders").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("/data/xdg", "/home/tarn", "/data/xdg")]
    [InlineData("relative/xdg", "/home/tarn", "/home/tarn/.local/share")]
    [InlineData("~/xdg", "/home/tarn", "/home/tarn/.local/share")]
    [InlineData("", "/home/tarn", "/home/tarn/.local/share")]
    [InlineData(null, "/home/tarn", "/home/tarn/.local/share")]
    [InlineData("/data/xdg", null, "/data/xdg")]
    [InlineData("relative/xdg", null, null)]
    [InlineData(null, null, null)]
    public void The_data_base_folder_follows_the_xdg_rules_and_ignores_relative_paths(string? xdg, string? home, string? expected)
    {
        // The lookup answers for one variable name only, so asking for another would yield null
        // and fail the first row.
        var found = UserFolders.Resolve(name => name == "XDG_DATA_HOME" ? xdg : null, "XDG_DATA_HOME", Path.Combine(".local", "share"), home);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Without_any_base_folder_a_private_folder_for_this_run_serves_never_the_current_directory()
    {
        var folder = UserFolders.Under(null, "Tarnveld");
        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.True(Directory.Exists(folder));
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder);
        Assert.True(UserFolders.IsRunOnly(folder));
        // A relative base counts as no base, and the equality also shows that the run-only folder
        // is made once and handed out again.
        Assert.Equal(folder, UserFolders.Under("relative", "Tarnveld"));
        Assert.False(UserFolders.IsRunOnly(UserFolders.Under("/data", "Tarnveld")));
    }

    [Fact]
    public void A_folder_is_writable_when_it_can_be_made_and_written_and_says_why_not()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        Assert.Equal("is a file, not a folder", UserFolders.WriteProblem(file));
        // The blocking file sits two levels above the folder asked for, and the message must name
        // that file.
        Assert.Equal($"cannot be created: {file} is a file", UserFolders.WriteProblem(Path.Combine(file, "Tarnveld", "deeper")));

        var fresh = Path.Combine(_dir, "new", "Tarnveld");
        Assert.Null(UserFolders.WriteProblem(fresh));
        Assert.True(Directory.Exists(fresh));
        // Whatever the check writes to try the folder must be gone afterwards.
        Assert.Empty(Directory.GetFileSystemEntries(fresh));
    }
}
