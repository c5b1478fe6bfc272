/*
 * Parses the command line, answers help and version requests, checks the scene name, then hands
 * over to GameRunner. The exit code is 2 for bad arguments, 1 for an exception during the run, and
 * otherwise 0 or whatever Run returns.
 */
using System.Reflection;
using Kelm.Tarnveld;
using Tarnveld.Desktop;
using Tarnveld.Engine;

// Build metadata after a plus sign is cut, so 1.2.0+abc becomes 1.2.0; without the attribute,
// Application.version stands.
var version = typeof(GameRunner).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? Application.version;
Application.version = version;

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
    Console.WriteLine($"{Application.productName} {version}");
    return 0;
}
if (options.Scene is { } scene && !SceneCatalog.Contains(scene))
{
    Console.Error.WriteLine($"tarnveld: unknown scene '{scene}' (known: {string.Join(", ", SceneCatalog.Names)})");
    return 2;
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
