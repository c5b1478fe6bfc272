namespace Tarnveld.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Diagnostics at three levels, to standard error and to the log file once one is set.</summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static StreamWriter? s_file;

    /// <summary>The log file in use, if any.</summary>
    public static string? FilePath { get; private set; }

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

    /// <summary>Starts writing to a file as well (appending); failures to open it only warn.</summary>
    public static void OpenFile(string path)
    {
        lock (s_lock)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = Path.GetFullPath(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            FilePath = null;
        }
    }

    /// <summary>Writes to the log file only: details, such as a stack trace, that do not belong on the console.</summary>
    public static void FileOnly(LogLevel level, string message) => Write(level, message, console: false);

    private static void Write(LogLevel level, string message, bool console = true)
    {
        var tag = level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
        lock (s_lock)
        {
            if (console && level >= ConsoleLevel) Console.Error.WriteLine($"[{tag}] {message}");
            s_file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        }
        Logged?.Invoke(level, message);
    }
}
