/*
 * Drives the static Log through its fallbacks, from file to standard error to silence, and through
 * the rolling over of its files. Log and Console.Error are shared by the whole process, so each
 * test instance remembers the error writer and console level it found, and Dispose puts them back.
 * Listeners to Log.Logged must get each message even when no output works.
 */
namespace Tarnveld.Engine.Tests.App;

/// <summary>The log never stops the game: a file that cannot be written hands over to standard error, and that to silence.</summary>
public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-log").FullName;
    private readonly TextWriter _stderr = Console.Error;
    private readonly LogLevel _level = Log.ConsoleLevel;

    public void Dispose()
    {
        // The file is closed before its folder is deleted, and so that later log lines do not go
        // to it.
        Log.CloseFile();
        Console.SetError(_stderr);
        Log.ConsoleLevel = _level;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_hands_every_line_to_standard_error_once_announced()
    {
        // A plain file named Logs keeps the folder of that name from being created, so opening the
        // log fails whatever rights the user has.
        File.WriteAllText(Path.Combine(_dir, "Logs"), "a file where the log folder should be");
        var stderr = new StringWriter();
        Console.SetError(stderr);
        Log.ConsoleLevel = LogLevel.Warning;
        Log.OpenFile(Path.Combine(_dir, "Logs", "tarnveld.log"));

        // Info lies below the console level set above, so this line shows on standard error only
        // because that now stands in for the file.
        Log.Info("starting");
        Log.Warning("a warning");
        Log.FileOnly(LogLevel.Error, "details");

        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("[warning] the log file ", StringComparison.Ordinal) && l.Contains("cannot be written"));
        Assert.Single(lines, l => l.EndsWith("[info] starting", StringComparison.Ordinal));
        // The warning is due on the console and in the file; with both leading to standard error
        // it must still appear once.
        Assert.Single(lines, l => l.Contains("a warning", StringComparison.Ordinal));
        Assert.Single(lines, l => l.EndsWith("[error] details", StringComparison.Ordinal));
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void A_standard_error_that_fails_too_leaves_the_log_silent()
    {
        File.WriteAllText(Path.Combine(_dir, "Logs"), "");
        Console.SetError(new BrokenWriter());
        Log.OpenFile(Path.Combine(_dir, "Logs", "tarnveld.log"));
        var heard = new List<string>();
        void OnLog(LogLevel _, string m) => heard.Add(m);
        Log.Logged += OnLog;
        try
        {
            Log.Error("the disk is full");
            Log.Info("and the game plays on");
        }
        finally { Log.Logged -= OnLog; }
        Assert.Equal(["the disk is full", "and the game plays on"], heard);
    }

    [Fact]
    public void The_log_file_rolls_over_keeping_a_few_files_and_names_the_current_one()
    {
        var path = Path.Combine(_dir, "Logs", "tarnveld.log");
        Log.ConsoleLevel = LogLevel.Error;
        Log.OpenFile(path);
        var line = new string('x', 1000);
        // Counts roughly, allowing 40 characters a line for the prefix and line end. Writing two
        // files' worth more than are kept forces the oldest to be deleted.
        var written = 0L;
        for (var i = 0; written < Log.FileBytes * (Log.FilesKept + 2); i++, written += line.Length + 40)
            Log.Info($"{i:D6} {line}");
        Log.Info("the last line");

        var files = Directory.GetFiles(Path.GetDirectoryName(path)!);
        Assert.Equal(Log.FilesKept, files.Length);
        // A file may pass the limit by the line that fills it, hence the 2,000 bytes of slack over
        // lines of about 1,040.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, Log.FileBytes + 2000));
        // The names sort in the order of writing, so the greatest is the current file.
        Assert.Equal(files.Max(), Log.FilePath);
        Assert.EndsWith("[info] the last line\n", File.ReadAllText(Log.FilePath!));
        Assert.DoesNotContain(files, f => File.ReadAllText(f).Contains(" 000000 ", StringComparison.Ordinal));
    }

    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// Both overrides throw, so a message fails whether it is written by character or as a
        /// whole line.
        /// </summary>
        public override void Write(char value) => throw new IOException("standard error is closed");
        public override void WriteLine(string? value) => throw new IOException("standard error is closed");
    }
}
