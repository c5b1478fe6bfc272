using System.Reflection;
using Tarnveld.Desktop;
using Tarnveld.Engine;

WindowsConsole.AttachToParent();

// the build stamps "0.1.0+<revision>"; shown as "0.1.0 (abc1234)", as the menu's version panel shows it
var stamp = (typeof(GameRunner).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? Application.version).Split('+');
Application.version = stamp[0];
var fullVersion = $"{stamp[0]} ({(stamp.Length > 1 && stamp[1].Length >= 7 ? stamp[1][..7] : "dev")})";

Options options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"tarnveld: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"{Application.productName} {fullVersion}");
    return 0;
}

try
{
    return new GameRunner(options).Run();
}
catch (Exception e)
{
    // the player gets one line; the log file gets the whole story
    Log.FileOnly(LogLevel.Error, $"Fatal: {e}");
    var where = Log.FilePath is { } log ? $"details in {log}" : "no log file could be written";
    Console.Error.WriteLine($"tarnveld: fatal error: {e.Message} ({where})");
    return 1;
}
finally
{
    Log.CloseFile();
}
