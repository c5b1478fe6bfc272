namespace Tarnveld.Engine;

/// <summary>Product identity, data folders, focus, pause and quit notifications, and opening links.</summary>
public static class Application
{
    public const string companyName = "Kelm";
    public const string productName = "Tarnveld";
    public const string identifier = "com.kelm.tarnveld";

    internal sealed class State
    {
        public string? dataDirOverride;
        public string? dataFolderProblem;
        public bool focused = true;
        public bool paused;
        public bool quitRequested;
        public bool quitNotified;
        public int targetFrameRate = 60;
        public bool fullScreen;
        // the listeners belong to the run too: a new world never calls into objects of an earlier one
        public Action<bool>? fullScreenChosen, focusChanged, pauseChanged;
        public Action? quitting;
    }

    private static State S => Runtime.Current.AppState;

    public static string version { get; set; } = "0.1.0";

    /// <summary>
    /// Folder for everything the game writes. Per OS convention unless overridden (the command line's
    /// --data-dir), in which case that folder is used as it is.
    /// </summary>
    public static string persistentDataPath => S.dataDirOverride ?? DefaultDataPath();

    /// <summary>Folder of the preferences file: the user's config folder, or the data folder when overridden.</summary>
    public static string configPath => S.dataDirOverride ?? DefaultConfigPath();

    /// <summary>The data folder a run with this override (or none) will use; needs no running world.</summary>
    public static string DataPathFor(string? dataDir) => dataDir is null ? DefaultDataPath() : Path.GetFullPath(dataDir);

    /// <summary>
    /// Folder for what the game can always make again (rasterised art, rendered sound): the user's cache
    /// folder, or a "Cache" folder inside the data folder when one is given; needs no running world.
    /// </summary>
    public static string CachePathFor(string? dataDir) => dataDir is null ? DefaultCachePath() : Path.Combine(Path.GetFullPath(dataDir), "Cache");

    public static void SetDataDirectory(string? dir) => S.dataDirOverride = dir is null ? null : Path.GetFullPath(dir);

    /// <summary>Why the data folder cannot keep the player's progress past this run; null when it can (or before <see cref="CheckDataFolder"/>).</summary>
    public static string? dataFolderProblem => S.dataFolderProblem;

    /// <summary>Makes sure the data folder exists and can be written, and remembers why not; returns the problem or null.</summary>
    public static string? CheckDataFolder()
    {
        var folder = persistentDataPath;
        S.dataFolderProblem = UserFolders.IsRunOnly(folder)
            ? "there is no home folder to keep it in (HOME does not name an existing folder)"
            : UserFolders.WriteProblem(folder) is { } problem ? $"{folder} {problem}" : null;
        return S.dataFolderProblem;
    }

    public static int targetFrameRate
    {
        get => S.targetFrameRate;
        set => S.targetFrameRate = value;
    }

    /// <summary>Borderless fullscreen when true, else a window. The desktop host follows changes.</summary>
    public static bool fullScreen
    {
        get => S.fullScreen;
        set => S.fullScreen = value;
    }

    /// <summary>The player switched between window and fullscreen through the host itself (F11), not through the game.</summary>
    public static event Action<bool>? fullScreenChosen
    {
        add => S.fullScreenChosen += value;
        remove => S.fullScreenChosen -= value;
    }

    /// <summary>The host reports the player's own switch (F11): the mode changes, and whoever keeps the choice hears of it.</summary>
    public static void NotifyFullScreenChosen(bool on)
    {
        S.fullScreen = on;
        S.fullScreenChosen?.Invoke(on);
    }

    public static bool isFocused => S.focused;
    public static bool isPaused => S.paused;
    public static bool quitRequested => S.quitRequested;

    public static event Action<bool>? focusChanged
    {
        add => S.focusChanged += value;
        remove => S.focusChanged -= value;
    }

    public static event Action<bool>? pauseChanged
    {
        add => S.pauseChanged += value;
        remove => S.pauseChanged -= value;
    }

    public static event Action? quitting
    {
        add => S.quitting += value;
        remove => S.quitting -= value;
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => S.quitRequested = true;

    /// <summary>Opens an http, https or mailto address; anything else is refused with a warning.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Refusing to open '{url}': only http, https and mailto links are opened");
            return false;
        }
        Runtime.Current.Backends.UrlOpener.Open(uri);
        return true;
    }

    /// <summary>The host reports that the window gained or lost focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (S.focused == focused) return;
        S.focused = focused;
        S.focusChanged?.Invoke(focused);
        Runtime.Current.NotifyAll(b => b.OnApplicationFocus(focused));
    }

    /// <summary>The host reports that the application was paused (minimised) or resumed.</summary>
    public static void NotifyPause(bool paused)
    {
        if (S.paused == paused) return;
        S.paused = paused;
        S.pauseChanged?.Invoke(paused);
        Runtime.Current.NotifyAll(b => b.OnApplicationPause(paused));
    }

    /// <summary>The host reports that the program is ending; runs once.</summary>
    public static void NotifyQuit()
    {
        if (S.quitNotified) return;
        S.quitNotified = true;
        try { S.quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, null); }
        Runtime.Current.NotifyAll(static b => b.OnApplicationQuit());
        Preferences.Save();
    }

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
            return UserFolders.Under(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Path.Combine(companyName, productName));
        if (OperatingSystem.IsMacOS())
            return UserFolders.Under(UserFolders.Home(), Path.Combine("Library", "Application Support", identifier));
        return UserFolders.Data(productName);
    }

    private static string DefaultCachePath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), companyName, productName, "Cache");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", identifier);
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache") : xdg;
        return Path.Combine(root, productName);
    }

    private static string DefaultConfigPath()
    {
        if (OperatingSystem.IsWindows())
            return UserFolders.Under(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), Path.Combine(companyName, productName));
        if (OperatingSystem.IsMacOS())
            return UserFolders.Under(UserFolders.Home(), Path.Combine("Library", "Preferences", identifier));
        return UserFolders.Config(productName);
    }
}
