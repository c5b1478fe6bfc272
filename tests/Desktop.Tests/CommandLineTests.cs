/*
 * Checks CommandLine.Parse on its own, without starting the game: an argument array goes in, and
 * either an Options value or a CommandLineException comes out. One table pairs accepted arguments
 * with the exact options they give, another pairs refused ones with the exact message, so the
 * wording is fixed here as well as the rules. A third test works on the disk, because parsing
 * --data-dir also checks the folder and creates it. The last one looks through the usage text for
 * a hand-written list of options.
 */
namespace Tarnveld.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row holds the whole expected value, so an option that is not given must keep its
    /// default. A value may be the next argument or follow an equals sign, the x of a size and the
    /// .png ending may be in either case, and 800x600 and 16384x16384 are still inside the size
    /// limits. A profile is turned to lower case, Casual giving "casual", and expert gives the same
    /// options as --autoplay alone.
    /// </summary>
    public static TheoryData<string[], Options> Good => new()
    {
        { [], new Options() },
        { ["--help"], new Options { Help = true } },
        { ["--version"], new Options { Version = true } },
        { ["--headless", "--frames", "120", "--report", "r.json"], new Options { Headless = true, Frames = 120, Report = "r.json" } },
        { ["--frames=30", "--screenshot=shot.PNG"], new Options { Frames = 30, Screenshot = "shot.PNG" } },
        { ["--size", "800x600", "--fullscreen"], new Options { Width = 800, Height = 600, Fullscreen = true } },
        { ["--size", "1920X1080"], new Options { Width = 1920, Height = 1080 } },
        { ["--size", "16384x16384"], new Options { Width = 16384, Height = 16384 } },
        { ["--data-dir", "/tmp/t v", "--scene", "Menu", "--autoplay"], new Options { DataDir = "/tmp/t v", Scene = "Menu", Autoplay = true } },
        { ["--autoplay", "novice", "--headless"], new Options { Autoplay = true, AutoplayProfile = "novice", Headless = true } },
        { ["--autoplay=Casual"], new Options { Autoplay = true, AutoplayProfile = "casual" } },
        { ["--autoplay", "expert"], new Options { Autoplay = true } },
        // help and version answer whatever else is there
        { ["--help", "--frames", "x"], new Options { Help = true } },
        { ["--fast", "--version"], new Options { Version = true } },
    };

    /// <summary>
    /// Assert.Equal relies on the equality of Options, so a new property has to take part in it, or
    /// a wrong value would pass unseen here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Good))]
    public void Good_arguments_give_their_options(string[] args, Options expected) =>
        Assert.Equal(expected, CommandLine.Parse(args));

    /// <summary>
    /// The message quotes the value with "got" only when there is one: in --frames --headless the
    /// second word is read as the next option, so the value counts as missing. --autoplay may stand
    /// without a value, yet an empty one after the equals sign is refused and quoted. 99999999999
    /// is above the int maximum of 2147483647 and is answered like text or zero. A near miss such
    /// as --sise gets a suggestion, while --fast is only pointed to the help.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "x" }, "--frames needs a positive whole number, got 'x'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number, got '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a positive whole number, got '-5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a positive whole number, got '99999999999'")]
    [InlineData(new[] { "--frames" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames=" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--size", "big" }, "--size needs WIDTHxHEIGHT in pixels, such as 1280x720, got 'big'")]
    [InlineData(new[] { "--size", "1280x" }, "--size needs WIDTHxHEIGHT in pixels, such as 1280x720, got '1280x'")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs at least 800x600 and at most 16384x16384, got '10x10'")]
    [InlineData(new[] { "--size", "799x600" }, "--size needs at least 800x600 and at most 16384x16384, got '799x600'")]
    [InlineData(new[] { "--size", "800x20000" }, "--size needs at least 800x600 and at most 16384x16384, got '800x20000'")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a file name ending in .png, got 'shot.jpg'")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name ending in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window and cannot be used with --headless")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name")]
    [InlineData(new[] { "--report" }, "--report needs a file name")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast' (see --help)")]
    [InlineData(new[] { "-h" }, "unexpected argument '-h'")]
    [InlineData(new[] { "game.sav" }, "unexpected argument 'game.sav'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    [InlineData(new[] { "--autoplay", "pro" }, "--autoplay takes a player profile (novice, casual, expert), got 'pro'")]
    [InlineData(new[] { "--autoplay=" }, "--autoplay takes a player profile (novice, casual, expert), got ''")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value, got 'yes'")]
    [InlineData(new[] { "--frames", "10", "--frames", "20" }, "--frames is given more than once")]
    [InlineData(new[] { "--autoplay", "--autoplay" }, "--autoplay is given more than once")]
    [InlineData(new[] { "--headless", "true" }, "unexpected argument 'true'")]
    [InlineData(new[] { "@args.txt" }, "unexpected argument '@args.txt'")]
    [InlineData(new[] { "--scene", "Manu" }, "unknown scene 'Manu' (known: Boot, Loading, Menu, Game, Sandbox, Sandbox Attack, UiPreviewGame, Preview Levels, Preview Shop, Preview Purchase, Preview Boar Hunt, Preview Bear Hunt, Preview Mammoth Hunt; a hunt preview also takes a level, as in 'Preview Boar Hunt 2')")]
    // a mistyped option is answered with the options it is close to
    [InlineData(new[] { "--frame", "3" }, "unknown option '--frame' (did you mean --frames?)")]
    [InlineData(new[] { "--headles" }, "unknown option '--headles' (did you mean --headless?)")]
    [InlineData(new[] { "--autoplya" }, "unknown option '--autoplya' (did you mean --autoplay?)")]
    [InlineData(new[] { "--sise=800x600" }, "unknown option '--sise' (did you mean --size?)")]
    [InlineData(new[] { "--data_dir", "d" }, "unknown option '--data_dir' (did you mean --data-dir?)")]
    [InlineData(new[] { "--sceen", "Menu" }, "unknown option '--sceen' (did you mean --scene?)")]
    public void Bad_arguments_are_refused_with_one_line_saying_why(string[] args, string message)
    {
        // Assert.Throws accepts this exact type only, so another exception escaping from number or
        // path handling fails the row.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_or_written_is_refused_in_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("tarnveld-args").FullName;
        try
        {
            // A plain file standing where a folder is needed fails for every user, even for root,
            // whom permission bits would not stop.
            var file = Path.Combine(dir, "notes.txt");
            File.WriteAllText(file, "");
            Assert.Equal($"--data-dir {file} is a file, not a folder", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--data-dir", file])).Message);
            // Here the file is the parent of the wanted folder, and the message has to name both
            // the path asked for and the file that blocks it.
            var under = Path.Combine(file, "saves");
            Assert.Equal($"--data-dir {under} cannot be created: {file} is a file", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--data-dir", under])).Message);

            // Neither "new" nor "saves" exists yet, so parsing must create both levels and still
            // return the path as it was given.
            var fresh = Path.Combine(dir, "new", "saves");
            Assert.Equal(fresh, CommandLine.Parse(["--data-dir", fresh]).DataDir);
            Assert.True(Directory.Exists(fresh));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_help_lists_every_option_with_its_value_from_the_definitions()
    {
        var help = CommandLine.Usage;
        Assert.StartsWith("Description:", help);
        // The value names in angle brackets are part of the text looked for, so an option listed
        // without its value fails. --autoplay is looked for bare because its value may be left
        // out.
        foreach (var option in new[] { "--headless", "--frames <N>", "--screenshot <FILE>", "--data-dir <DIR>", "--scene <NAME>", "--size <WxH>", "--fullscreen", "--autoplay", "--report <FILE>", "--version", "--help" })
            Assert.Contains(option, help);
        Assert.DoesNotContain("-?", help);
    }
}
