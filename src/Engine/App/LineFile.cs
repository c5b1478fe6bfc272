using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Tarnveld.Engine;

/// <summary>
/// Appends lines to a text file that rolls over at a size: "name.ext", then "name_001.ext",
/// "name_002.ext" and so on, the oldest removed once more than <c>keep</c> files exist. A line that
/// cannot be written (a full disk, a folder that cannot be created) goes to the failure callback
/// instead; nothing is thrown. Each line reaches the operating system before <see cref="Write"/> returns.
/// </summary>
public sealed class LineFile : IDisposable
{
    private const string LineProperty = "Line";

    private readonly Logger _logger;

    public string BasePath { get; }

    /// <param name="onFailed">Called, inside <see cref="Write"/>, with each line that was not written and why.</param>
    public LineFile(string path, long maxBytes, int keep, Action<string, string> onFailed)
    {
        BasePath = Path.GetFullPath(path);
        _logger = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.Fallible(sinks => sinks.File(BasePath, outputTemplate: "{" + LineProperty + ":l}{NewLine}",
                fileSizeLimitBytes: maxBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: keep, buffered: false),
                new FailureListener(onFailed))
            .CreateLogger();
    }

    public void Write(string line) => _logger.Write(LogEventLevel.Information, "{" + LineProperty + ":l}", line);

    /// <summary>The file lines go to now: the one of the set with the highest number.</summary>
    public string CurrentPath
    {
        get
        {
            var dir = Path.GetDirectoryName(BasePath)!;
            var stem = Path.GetFileNameWithoutExtension(BasePath);
            var ext = Path.GetExtension(BasePath);
            var current = BasePath;
            var highest = 0;
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, stem + "_*" + ext))
                {
                    var suffix = Path.GetFileNameWithoutExtension(file)[(stem.Length + 1)..];
                    if (int.TryParse(suffix, System.Globalization.NumberStyles.None, null, out var n) && n > highest)
                    {
                        highest = n;
                        current = file;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a folder that cannot be listed holds no later file of the set
            }
            return current;
        }
    }

    public void Dispose()
    {
        try
        {
            _logger.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // closing flushes what a full disk kept back: those lines are lost, the game goes on
        }
    }

    private sealed class FailureListener(Action<string, string> onFailed) : ILoggingFailureListener
    {
        public void OnLoggingFailed(object sender, LoggingFailureKind kind, string message, IReadOnlyCollection<LogEvent>? events, Exception? exception)
        {
            // temporary failures are the sink's own retries; only lines that were given up count
            if (kind == LoggingFailureKind.Temporary || events is null) return;
            var why = exception?.Message ?? message;
            foreach (var e in events)
                if (e.Properties.TryGetValue(LineProperty, out var value) && value is ScalarValue { Value: string line })
                    onFailed(line, why);
        }
    }
}
