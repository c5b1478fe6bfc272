using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>The folder of --data-dir must be one the game can create and write: a run in any other would lose every save.</summary>
internal static class DataDirArgument
{
    /// <summary>The folder as given, created if need be; a <see cref="CommandLineException"/> says why it cannot be used.</summary>
    public static string Check(string dir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"--data-dir '{dir}' is not a folder name: {e.Message}");
        }
        return UserFolders.WriteProblem(full) is { } problem ? throw new CommandLineException($"--data-dir {full} {problem}") : dir;
    }
}
