namespace Tarnveld.Engine;

/// <summary>
/// Where a desktop program keeps its data and settings by default. On Linux and the other free
/// desktops the XDG rules: $XDG_DATA_HOME (or $XDG_CONFIG_HOME), else ~/.local/share (or ~/.config);
/// a relative path in any of these is ignored. With no usable home folder either, a private folder
/// under the system's temporary folder serves for this run only, so nothing is ever written under
/// the current directory.
/// </summary>
public static class UserFolders
{
    private static readonly Lazy<string> s_runOnly = new(() => Directory.CreateTempSubdirectory(Application.productName + "-").FullName);

    public static string Data(string product) => Under(Resolve(Environment.GetEnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"), Home()), product);

    public static string Config(string product) => Under(Resolve(Environment.GetEnvironmentVariable, "XDG_CONFIG_HOME", ".config", Home()), product);

    /// <summary>A folder of <paramref name="product"/> under <paramref name="root"/>, or this run's own folder when there is no root.</summary>
    public static string Under(string? root, string product) => root is null || !Path.IsPathFullyQualified(root) ? s_runOnly.Value : Path.Combine(root, product);

    /// <summary>Whether <paramref name="folder"/> is the temporary one that serves a run with no home folder.</summary>
    public static bool IsRunOnly(string folder) => s_runOnly.IsValueCreated && folder == s_runOnly.Value;

    /// <summary>
    /// The base folder the XDG rules give: the variable when it holds an absolute path, else the
    /// subfolder of <paramref name="home"/>; null when there is neither.
    /// </summary>
    public static string? Resolve(Func<string, string?> environment, string variable, string homeSubfolder, string? home)
    {
        var set = environment(variable);
        if (IsAbsolute(set)) return set;
        return home is null ? null : Path.Combine(home, homeSubfolder);
    }

    /// <summary>
    /// The user's home folder: $HOME when it names an existing folder by an absolute path; when HOME is
    /// not set, the account's home folder; null when neither is usable.
    /// </summary>
    public static string? Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        // with HOME unset the runtime falls back to the account's entry in the user database
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return IsAbsolute(home) && Directory.Exists(home) ? home : null;
    }

    /// <summary>Why <paramref name="folder"/> cannot hold the game's files, to follow its name ("cannot be written (...)"); null when it can.</summary>
    public static string? WriteProblem(string folder)
    {
        if (File.Exists(folder)) return "is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileOnTheWay(folder) is { } file ? $"cannot be created: {file} is a file" : $"cannot be created ({e.Message})";
        }
        // an empty file: a full disk is a passing state the writers weather, not a folder that cannot be written
        var probe = Path.Combine(folder, $".write-test.{Environment.ProcessId}.tmp");
        try
        {
            using (File.Create(probe)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written ({e.Message})";
        }
        return null;
    }

    /// <summary>The nearest enclosing path of <paramref name="folder"/> that exists, when it is a file.</summary>
    private static string? FileOnTheWay(string folder)
    {
        for (var up = Path.GetDirectoryName(folder); up is not null; up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) return null;
            if (File.Exists(up)) return up;
        }
        return null;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
