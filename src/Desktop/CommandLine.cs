using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Kelm.Tarnveld;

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

/// <summary>
/// The executable's command line, defined once: each option with its help, the check of its value and
/// the one line that says what is wrong. Options take their value as the next argument or after '='.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Inclusive limit for each side given to --size.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>What each option with a value needs, for the line that says it is missing.</summary>
    private static readonly Dictionary<Option, string> s_needs = new();

    private static readonly HelpOption HelpFlag = new("--help") { Description = "print this help and exit", Action = new HelpAction { MaxWidth = 100 } };
    private static readonly Option<bool> VersionFlag = Flag("--version", "print the version and exit");
    private static readonly Option<bool> HeadlessFlag = Flag("--headless", "run without a window or sound device, stepping frames as fast as possible");
    private static readonly Option<int?> FramesValue = Valued<int?>("--frames", "N", "quit after N frames", "a positive whole number", PositiveInt);
    private static readonly Option<string?> ScreenshotValue = Valued("--screenshot", "FILE", "write the last frame to FILE as PNG (needs a window)", "a file name ending in .png", PngFile);
    private static readonly Option<string?> DataDirValue = Valued<string?>("--data-dir", "DIR", "write every file of the game under DIR", "a folder", static (_, dir) => DataDirArgument.Check(dir));
    private static readonly Option<string?> SceneValue = Valued("--scene", "NAME", "start in the scene NAME instead of the boot scene", "a scene name", KnownScene);
    private static readonly Option<(int w, int h)?> SizeValue = Valued<(int, int)?>("--size", "WxH", "window size in pixels (default 1280x720)", "WIDTHxHEIGHT in pixels, such as 1280x720", Size);
    private static readonly Option<bool> FullscreenFlag = Flag("--fullscreen", "start in borderless fullscreen (F11 toggles it)");
    private static readonly Option<string?> AutoplayValue = Profiled();
    private static readonly Option<string?> ReportValue = Valued("--report", "FILE", "write a JSON summary of the run to FILE at exit", "a file name", AsGiven);

    private static readonly Command Root = Define();

    // the command line is the player's own: no response files
    private static readonly ParserConfiguration Plain = new() { ResponseFileTokenReplacer = null };

    /// <summary>The help text, generated from the definitions above.</summary>
    public static string Usage
    {
        get
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            Root.Parse(["--help"], Plain).Invoke(new InvocationConfiguration { Output = text });
            return text.ToString().TrimEnd();
        }
    }

    private static Command Define()
    {
        var root = new Command(Engine.Application.productName, "A 2D hunting game for the desktop.");
        foreach (var o in (Option[])[HeadlessFlag, FramesValue, ScreenshotValue, DataDirValue, SceneValue, SizeValue, FullscreenFlag, AutoplayValue, ReportValue, VersionFlag, HelpFlag])
            root.Options.Add(o);
        root.Validators.Add(static r =>
        {
            if (Given(r.GetResult(HeadlessFlag)) && Given(r.GetResult(ScreenshotValue)))
                r.AddError("--screenshot needs a window and cannot be used with --headless");
        });
        return root;
    }

    /// <summary>Parses the arguments; <see cref="CommandLineException"/> says what is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            // "--" would end the options, and the game takes nothing but options
            if (arg == "--") throw new CommandLineException("unexpected argument '--'");
            // the parser would take "--flag=value" apart and leave the value on its own
            var eq = arg.IndexOf('=');
            if (eq > 0 && Root.Options.FirstOrDefault(o => o.Name == arg[..eq]) is { Arity.MaximumNumberOfValues: 0 } flag)
                throw new CommandLineException($"{flag.Name} takes no value, got '{arg[(eq + 1)..]}'");
            // and it would read "--autoplay=" as no profile at all, where the player wrote an empty one
            if (arg == AutoplayValue.Name + "=") throw new CommandLineException(NotAProfile(""));
        }
        var result = Root.Parse(args, Plain);
        // help and version answer at once, whatever else is there
        if (Given(result.GetResult(HelpFlag))) return new Options { Help = true };
        if (Given(result.GetResult(VersionFlag))) return new Options { Version = true };
        if (FirstProblem(result) is { } problem) throw new CommandLineException(problem);

        var o = new Options
        {
            Headless = result.GetValue(HeadlessFlag),
            Frames = result.GetValue(FramesValue),
            Screenshot = result.GetValue(ScreenshotValue),
            DataDir = result.GetValue(DataDirValue),
            Scene = result.GetValue(SceneValue),
            Fullscreen = result.GetValue(FullscreenFlag),
            Autoplay = Given(result.GetResult(AutoplayValue)),
            AutoplayProfile = result.GetValue(AutoplayValue) ?? PlayerProfile.Expert.name,
            Report = result.GetValue(ReportValue),
        };
        return result.GetValue(SizeValue) is var (w, h) ? o with { Width = w, Height = h } : o;
    }

    private static bool Given(OptionResult? r) => r is { Implicit: false };

    /// <summary>The first thing wrong, as one line: a stray argument, an option twice, then a bad value.</summary>
    private static string? FirstProblem(ParseResult result)
    {
        foreach (var token in result.UnmatchedTokens)
            return token.StartsWith("--", StringComparison.Ordinal) ? UnknownOption(token) : $"unexpected argument '{token}'";
        foreach (var option in Root.Options)
            if (result.GetResult(option) is { IdentifierTokenCount: > 1 })
                return $"{option.Name} is given more than once";
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult { Option: var option } r && s_needs.TryGetValue(option, out var needs))
                return r.Tokens.Count == 0 ? $"{option.Name} needs {needs}" : error.Message;
            if (error.SymbolResult is ArgumentResult { Parent: OptionResult { Option: var parent } } a && s_needs.TryGetValue(parent, out needs))
                return a.Tokens.Count == 0 ? $"{parent.Name} needs {needs}" : error.Message;
            return error.Message;
        }
        return null;
    }

    private static string UnknownOption(string token)
    {
        var eq = token.IndexOf('=');
        var name = eq < 0 ? token : token[..eq];
        var near = Root.Options.Select(o => o.Name).Where(n => Distance(name, n) <= 2).ToList();
        return near.Count == 0
            ? $"unknown option '{name}' (see --help)"
            : $"unknown option '{name}' (did you mean {string.Join(" or ", near)}?)";
    }

    /// <summary>Edits between two names: a mistyped option is one or two letters off.</summary>
    private static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    // ---------------------------------------------------------------- definitions

    /// <summary>--autoplay, with the kind of player it plays as after it or after '='; the expert when none is given.</summary>
    private static Option<string?> Profiled()
    {
        var option = new Option<string?>("--autoplay")
        {
            Description = $"let the built-in player play, as one of {ProfileNames} (the expert when none is given)",
            HelpName = "PROFILE",
            Arity = ArgumentArity.ZeroOrOne,
        };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0) return PlayerProfile.Expert.name;
            var value = r.Tokens[0].Value;
            if (PlayerProfile.Named(value) is { } profile) return profile.name;
            r.AddError(NotAProfile(value));
            return null;
        };
        return option;
    }

    private static string ProfileNames => string.Join(", ", PlayerProfile.All.Select(p => p.name));

    private static string NotAProfile(string value) => $"--autoplay takes a player profile ({ProfileNames}), got '{value}'";

    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>An option with one value; <paramref name="check"/> turns the text into the value or throws saying why not.</summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, string needs, Func<string, string, T> check)
    {
        var option = new Option<T>(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ExactlyOne };
        option.CustomParser = r =>
        {
            // the next option is not a value: "--frames --headless" lacks its number
            var value = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
            {
                r.AddError($"{name} needs {needs}");
                return default;
            }
            try
            {
                return check(name, value);
            }
            catch (CommandLineException e)
            {
                r.AddError(e.Message);
                return default;
            }
        };
        s_needs[option] = needs;
        return option;
    }

    private static string? AsGiven(string name, string value) => value;

    private static int? PositiveInt(string name, string value)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        throw new CommandLineException($"{name} needs a positive whole number, got '{value}'");
    }

    private static string? PngFile(string name, string value)
    {
        if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return value;
        throw new CommandLineException($"{name} needs a file name ending in .png, got '{value}'");
    }

    private static string? KnownScene(string name, string value)
    {
        if (SceneCatalog.Contains(value)) return value;
        // a hunt preview of every level would make the line unreadable: the numbered ones are told as a rule
        var names = SceneCatalog.Names.Where(n => !char.IsAsciiDigit(n[^1]));
        var numbered = SceneCatalog.Names.FirstOrDefault(n => char.IsAsciiDigit(n[^1]));
        var rule = numbered is null ? "" : $"; a hunt preview also takes a level, as in '{numbered}'";
        throw new CommandLineException($"unknown scene '{value}' (known: {string.Join(", ", names)}{rule})");
    }

    private static (int, int)? Size(string name, string value)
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
