namespace Tarnveld.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// Diagnostics at three levels, to standard error and to the log file once one is set. Logging never
/// throws: a log file that cannot be written (a full disk) hands its lines to standard error, and a
/// standard error that cannot be written is left silent, so the game plays on either way.
/// </summary>
public static class Log
{
    /// <summary>The log file rolls over at about this size.</summary>
    public const long FileBytes = 1 << 20;

    /// <summary>Log files kept: the current one and the older ones before it.</summary>
    public const int FilesKept = 4;

    private static readonly object s_lock = new();
    private static LineFile? s_file;
    private static bool s_fileFailed;
    private static bool s_onConsole;
    private static bool s_consoleFailed;

    /// <summary>The log file in use; null when there is none or it could not be written.</summary>
    public static string? FilePath
    {
        get
        {
            lock (s_lock) return s_file is null || s_fileFailed ? null : s_file.CurrentPath;
        }
    }

    /// <summary>Lowest level written to standard error (the file gets everything).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Every message as it is logged; tests listen here.</summary>
    public static event Action<LogLevel, string>? Logged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception caught by the frame loop, naming the object whose code threw.</summary>
    public static void Exception(Exception e, EngineObject? context)
    {
        var where = context is null ? "" : $" in {context.GetType().Name} on '{context.name}'";
        Write(LogLevel.Error, $"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Starts writing to a file as well (appending, rolling over at <see cref="FileBytes"/>).</summary>
    public static void OpenFile(string path)
    {
        lock (s_lock)
        {
            CloseFile();
            s_file = new LineFile(path, FileBytes, FilesKept, OnFileFailed);
        }
    }

    public static void CloseFile()
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            s_fileFailed = false;
        }
    }

    /// <summary>Writes to the log file only: details, such as a stack trace, that do not belong on the console.</summary>
    public static void FileOnly(LogLevel level, string message) => Write(level, message, console: false);

    private static void Write(LogLevel level, string message, bool console = true)
    {
        var tag = level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
        lock (s_lock)
        {
            s_onConsole = console && level >= ConsoleLevel;
            if (s_onConsole) ToConsole($"[{tag}] {message}");
            s_file?.Write($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        }
        Logged?.Invoke(level, message);
    }

    // called by the file, inside Write, for a line it could not write
    private static void OnFileFailed(string line, string why)
    {
        if (!s_fileFailed)
        {
            s_fileFailed = true;
            ToConsole($"[warning] the log file {s_file?.BasePath} cannot be written ({why}); the log goes to standard error");
        }
        if (!s_onConsole) ToConsole(line);
    }

    private static void ToConsole(string text)
    {
        if (s_consoleFailed) return;
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            s_consoleFailed = true;
        }
    }
}
