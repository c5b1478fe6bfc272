using System.Globalization;

namespace Tarnveld.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The kind of player --autoplay plays as.</summary>
    public string AutoplayProfile { get; init; } = PlayerProfile.Expert.name;
    public string? Report { get; init; }
}

/// <summary>A command line that cannot be run; the message is one line for the player.</summary>
internal sealed class CommandLineException(string message) : Exception(message);

/// <summary>Reads the executable's arguments. Options take their value as the next argument or after '='.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: Tarnveld [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--scene NAME]
                        [--size WxH] [--fullscreen] [--autoplay [PROFILE]] [--report FILE] [--version] [--help]

          --headless         run without a window or sound device, stepping frames as fast as possible
          --frames N         quit after N frames
          --screenshot FILE  write the last frame to FILE as PNG (needs a window)
          --data-dir DIR     write every file of the game under DIR
          --scene NAME       start in the scene NAME instead of the boot scene
          --size WxH         window size in pixels (default 1280x720)
          --fullscreen       start in borderless fullscreen (F11 toggles it)
          --autoplay [PROFILE]
                             let the built-in player play as a novice, casual or expert (default) player
          --report FILE      write a JSON summary of the run to FILE at exit
          --version          print the version and exit
          --help             print this help and exit
        """;

    private const int MaxSide = 16384;

    /// <summary>Parses the arguments; <see cref="CommandLineException"/> says what is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new CommandLineException($"unexpected argument '{arg}'");

            var eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            string? inline = eq < 0 ? null : arg[(eq + 1)..];
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once");

            switch (name)
            {
                case "--help": return Flag(name, inline, o with { Help = true });
                case "--version": return Flag(name, inline, o with { Version = true });
                case "--headless": o = Flag(name, inline, o with { Headless = true }); break;
                case "--fullscreen": o = Flag(name, inline, o with { Fullscreen = true }); break;
                case "--autoplay": o = o with { Autoplay = true, AutoplayProfile = Profile(args, ref i, inline) }; break;
                case "--frames": o = o with { Frames = PositiveInt(name, Value(args, ref i, name, inline, "a positive whole number")) }; break;
                case "--screenshot": o = o with { Screenshot = PngFile(name, Value(args, ref i, name, inline, "a file name ending in .png")) }; break;
                case "--data-dir": o = o with { DataDir = DataDirArgument.Check(Value(args, ref i, name, inline, "a folder")) }; break;
                case "--scene": o = o with { Scene = Value(args, ref i, name, inline, "a scene name") }; break;
                case "--report": o = o with { Report = Value(args, ref i, name, inline, "a file name") }; break;
                case "--size":
                    var (w, h) = Size(name, Value(args, ref i, name, inline, "WIDTHxHEIGHT in pixels, such as 1280x720"));
                    o = o with { Width = w, Height = h };
                    break;
                default:
                    throw new CommandLineException($"unknown option '{name}' (see --help)");
            }
        }
        if (o.Headless && o.Screenshot is not null)
            throw new CommandLineException("--screenshot needs a window and cannot be used with --headless");
        return o;
    }

    private static Options Flag(string name, string? inline, Options o) =>
        inline is null ? o : throw new CommandLineException($"{name} takes no value, got '{inline}'");

    /// <summary>The optional profile after --autoplay; the expert when none is given.</summary>
    private static string Profile(IReadOnlyList<string> args, ref int i, string? inline)
    {
        var value = inline;
        if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        if (value is null) return PlayerProfile.Expert.name;
        if (PlayerProfile.Named(value) is { } profile) return profile.name;
        var names = string.Join(", ", PlayerProfile.All.Select(p => p.name));
        throw new CommandLineException($"--autoplay takes a player profile ({names}), got '{value}'");
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline, string what)
    {
        var value = inline;
        if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            value = args[++i];
        if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{name} needs {what}");
        return value;
    }

    private static int PositiveInt(string name, string value)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        throw new CommandLineException($"{name} needs a positive whole number, got '{value}'");
    }

    private static string PngFile(string name, string value)
    {
        if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return value;
        throw new CommandLineException($"{name} needs a file name ending in .png, got '{value}'");
    }

    private static (int, int) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w is >= DesktopWindow.MinWidth and <= MaxSide && h is >= DesktopWindow.MinHeight and <= MaxSide) return (w, h);
            throw new CommandLineException($"{name} needs at least {DesktopWindow.MinWidth}x{DesktopWindow.MinHeight} and at most {MaxSide}x{MaxSide}, got '{value}'");
        }
        throw new CommandLineException($"{name} needs WIDTHxHEIGHT in pixels, such as 1280x720, got '{value}'");
    }
}
