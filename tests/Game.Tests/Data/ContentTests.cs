/*
 * Checks the shipped game content and the validator that guards it. The first tests look at record
 * defaults, version texts and rules of the shipped data such as weapon order and readable colours.
 * The later ones take a new ContentFiles, change its JSON trees in memory and call Validate, which
 * turns each tree into text, parses it and returns the problems as strings. Those strings are then
 * matched against the expected file, JSON path and, in some tests, line. The files on disk are
 * only read, so each test starts from the shipped state.
 */
using System.Text.Json.Nodes;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Data;

public class ContentTests : IDisposable
{
    /// <summary>
    /// No test reads this field; it is held for what building it does, which is to start a headless
    /// EngineHost on a private folder. xUnit creates the class anew for each test, so each test has
    /// its own world and disposes of it.
    /// </summary>
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void New_records_carry_their_defaults()
    {
        var bot = new BotInfo();
        Assert.Equal((1f, 5f, 100f, 0), (bot.scale, bot.initialScale, bot.startChasingDistance, bot.maxHealth));
        var item = new ItemInfo();
        Assert.Equal(Color.white, item.backgroundColor);
        Assert.Equal(Color.white, item.lockColor);
        Assert.True(new Loader().Enabled);
        var original = new SavePurchasableItem { ID = "axe", purchased = true, selected = true };
        var copy = original.Clone();
        // Both checks are needed: NotSame alone would pass for an empty copy, and the comparison
        // of values alone would pass if Clone returned the same object.
        Assert.NotSame(original, copy);
        Assert.Equal((original.ID, original.purchased, original.selected), (copy.ID, copy.purchased, copy.selected));
    }

    [Fact]
    public void Versions_read_as_short_and_full_forms_and_the_android_entry_is_shown_everywhere()
    {
        var version = new Version { Major = 1, Feature = 2, BuildNumber = 30, Sha = "abc" };
        Assert.Equal("1.2.30", version.ShortVersion);
        Assert.Equal("1.2.30 (abc)", version.FullVersion);
        // The other two entries hold different versions, so a FullVersion taken from either of
        // them could not equal the Android text.
        var settings = new VersionSettings { Android = version, iOS = new Version { Major = 9 }, Windows = new Version { Major = 8 } };
        Assert.Equal("1.2.30 (abc)", settings.FullVersion);
        Assert.NotNull(Assets.LoadBuiltIn<VersionSettings>(VersionSettings.ResourceName));
    }

    [Fact]
    public void The_shipped_content_loads_and_is_valid()
    {
        // Building ContentFiles also registers the templates that the content names, and Validate
        // without any edits checks the shipped data as it stands.
        var files = new ContentFiles();
        Assert.Empty(files.Validate());
        var content = Assets.Load<Content>(DataWorld.ContentKey);
        var user = Assets.Load<InitialUserData>(DataWorld.UserDataKey);
        Assert.Equal(4, content.storyInfo.Length);
        Assert.Equal(11, Assets.Load<ShopInfo>(DataWorld.ShopKey).items.Length);
        // The first story is left out of the rule of ten levels. Single adds a check of its own:
        // it throws if a story has no progress record, or two with its ID.
        Assert.All(content.storyInfo.Skip(1), s => Assert.Equal(10, user.gameProgress.Single(m => m.ID == s.ID).levels.Length));
    }

    [Fact]
    public async Task The_record_readers_ready_themselves_on_another_thread_while_the_content_is_read_and_checked()
    {
        // the desktop readies them on a worker while its window opens and the boot may already read
        var readying = Task.Run(GameRecords.Prepare);
        // These reads must come before the await. Awaiting the worker first would run the two one
        // after the other, and their overlap would go untested.
        Assert.Empty(new ContentFiles().Validate());
        Assert.Equal(4, Assets.Load<Content>(DataWorld.ContentKey).storyInfo.Length);
        // an empty record of every kind must read, or the worker would fail where nobody sees it
        await readying;
    }

    [Fact]
    public void Each_weapon_of_the_shop_costs_more_and_deals_more_than_the_one_before_it_and_a_new_player_has_a_record_of_each()
    {
        // a player saving up buys along the row: every purchase is a better weapon than any owned
        var items = Assets.Load<ShopInfo>(DataWorld.ShopKey).items;
        // Starts at 1 because each weapon is compared with the one before it. Both comparisons are
        // strict, so two neighbours of equal cost or equal damage fail.
        for (var i = 1; i < items.Length; i++)
        {
            Assert.True(items[i].cost > items[i - 1].cost, $"{items[i].ID} costs {items[i].cost}, not more than {items[i - 1].ID} ({items[i - 1].cost})");
            Assert.True(items[i].damage > items[i - 1].damage, $"{items[i].ID} deals {items[i].damage}, not more than {items[i - 1].ID} ({items[i - 1].damage})");
        }
        var user = Assets.Load<InitialUserData>(DataWorld.UserDataKey);
        // Compares the IDs as sequences, so the player's records must stand in the shop's order as
        // well as be complete.
        Assert.Equal(items.Select(i => i.ID), user.weaponInfo.Select(w => w.ID));
        Assert.Equal(0, items[0].cost);
        // The first weapon costs nothing and is already owned and chosen, so a new player starts
        // armed.
        Assert.True(user.weaponInfo[0] is { purchased: true, selected: true });
    }

    [Fact]
    public void Every_weapon_card_s_figures_stand_out_from_its_colour()
    {
        // the damage, the price and a price not yet within reach are large figures: 3 to 1 at the least
        var shop = Assets.Load<ShopInfo>(DataWorld.ShopKey);
        // Two of the colours come from the shop file, but the one for a price out of reach is the
        // default of a new ShopPanel. A change to either source can therefore fail this test.
        var figures = new (string what, Color color)[] { ("damage", shop.damageColor), ("price", shop.costColor), ("price out of reach", new ShopPanel().tooDearColor) };
        foreach (var item in shop.items)
            foreach (var (what, color) in figures)
                Assert.True(Contrast(color, item.backgroundColor) >= 3f, $"{item.ID}: its {what} is hard to read on its card ({Contrast(color, item.backgroundColor):0.00} to 1)");
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines measure it.</summary>
    private static float Contrast(Color a, Color b)
    {
        // Turns a colour channel from 0 to 1 into linear light: a straight line for very dark
        // values, a power curve above them. A channel of 0.5 becomes (0.555 / 1.055) to the power
        // 2.4, about 0.214.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        // The three weights add up to 1, so white has a luminance of 1 and black of 0. Green
        // counts most, and alpha plays no part.
        static float Luminance(Color c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        var (la, lb) = (Luminance(a), Luminance(b));
        // The brighter colour goes on top, so the order of the arguments does not matter and the
        // ratio is never below 1. The 0.05 keeps the divisor above zero: white against black gives
        // 1.05 / 0.05 = 21, and two equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>A change to one shipped file, and the file and path the report must name.</summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "storyId", DataWorld.ContentKey, "$.storyInfo[1].ID" },
        { "storyMissing", DataWorld.UserDataKey, "$.gameProgress" },
        { "progressId", DataWorld.UserDataKey, "$.gameProgress[2].ID" },
        { "levelCatalogueShort", DataWorld.UserDataKey, "$.gameProgress[1].levels" },
        { "storyWithoutLevels", DataWorld.UserDataKey, "$.gameProgress[3].levels" },
        { "levelId", DataWorld.UserDataKey, "$.gameProgress[1].levels[4].ID" },
        { "unknownWeapon", DataWorld.UserDataKey, "$.weaponInfo[2].ID" },
        { "noneSelected", DataWorld.UserDataKey, "$.weaponInfo" },
        { "nullStory", DataWorld.ContentKey, "$.storyInfo[2]" },
        { "nullLevels", DataWorld.UserDataKey, "$.gameProgress[1].levels" },
        { "nullItems", DataWorld.ShopKey, "$.items" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Every_broken_invariant_is_reported_with_its_file_and_path(string breakage, string file, string path)
    {
        // A new set of trees for each row, since the cases below change them in place.
        var files = new ContentFiles();
        var content = files[DataWorld.ContentKey];
        var shop = files[DataWorld.ShopKey];
        var user = files[DataWorld.UserDataKey];
        // There is no default case. A name in Breakages without a case here would leave the
        // content valid, and the last assertion would fail for want of a problem.
        switch (breakage)
        {
            case "storyId": content["storyInfo"]![1]!["ID"] = "5"; break;
            // The record is gone and has no index left to report, so the expected path is the
            // whole gameProgress array.
            case "storyMissing": user["gameProgress"]!.AsArray().RemoveAt(3); break;
            case "progressId": user["gameProgress"]![2]!["ID"] = "x"; break;
            // The change is made in the content file, but the report must name the player's file:
            // its second progress record still lists ten levels when the catalogue has lost its
            // tenth entry.
            case "levelCatalogueShort": content["levelInfo"]!.AsArray().RemoveAt(9); break;
            case "storyWithoutLevels": user["gameProgress"]![3]!["levels"] = new JsonArray(); break;
            case "levelId": user["gameProgress"]![1]!["levels"]![4]!["ID"] = "nine"; break;
            case "unknownWeapon": user["weaponInfo"]![2]!["ID"] = "bow"; break;
            // The shipped data has the first weapon selected, so clearing its mark leaves the
            // player with none chosen. No single record is at fault, hence the path of the whole
            // array.
            case "noneSelected": user["weaponInfo"]![0]!["selected"] = false; break;
            // Assigning null keeps the slot and writes a JSON null into it, so the later stories
            // keep their indexes and the report can name [2].
            case "nullStory": content["storyInfo"]![2] = null; break;
            case "nullLevels": user["gameProgress"]![1]!["levels"] = null; break;
            case "nullItems": shop["items"] = null; break;
        }
        var problems = files.Validate();
        // Looks for one matching problem among possibly several, because one wrong ID can upset
        // more than one rule. Only the file and the path are compared; the line number may be any.
        Assert.Contains(problems, p => p.StartsWith($"{file} line ", StringComparison.Ordinal) && p.Contains($" at {path}: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A record made wrong in one place: the file, the change, the JSON path the report must name and a
    /// text found only on the line the report must point at.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string, string> BadRecords => new()
    {
        { "a story without levels", ContentFiles.Boar, f => f["levels"] = new JsonArray(), "$.levels", "\"levels\": []" },
        { "fewer levels than the story's progress", ContentFiles.Bear, f => f["levels"]!.AsArray().RemoveAt(9), "$.levels", "\"levels\": [" },
        { "an unknown objective", ContentFiles.Boar, f => f["levels"]![2]!["objectives"]![0]!["objective"] = "None", "$.levels[2].objectives[0].objective", "\"None\"" },
        { "an objective on something the game never counts", ContentFiles.Mammoth, f => f["levels"]![1]!["objectives"]![0]!["id"] = "Bird", "$.levels[1].objectives[0].id", "\"Bird\"" },
        { "an objective's target of 0", ContentFiles.Boar, f => f["levels"]![6]!["objectives"]![0]!["amount"] = -4, "$.levels[6].objectives[0].amount", "-4" },
        { "a level without objectives", ContentFiles.Bear, f => f["levels"]![3]!["objectives"] = new JsonArray(), "$.levels[3].objectives", "\"objectives\": []" },
        { "an animal without health", ContentFiles.Boar, f => f["levels"]![4]!["bot"]!["maxHealth"] = -5, "$.levels[4].bot.maxHealth", "-5" },
        { "an animal of no size", ContentFiles.Bear, f => f["levels"]![0]!["bot"]!["scale"] = 0, "$.levels[0].bot.scale", "\"scale\": 0" },
        { "a negative time limit", ContentFiles.Mammoth, f => f["levels"]![2]!["timerAmount"] = -30, "$.levels[2].timerAmount", "-30" },
        { "a negative weapon limit", ContentFiles.Boar, f => f["levels"]![1]!["weaponAmount"] = -2, "$.levels[1].weaponAmount", "-2" },
        { "a limit the game does not know", ContentFiles.Boar, f => f["levels"]![1]!["constraints"] = 12, "$.levels[1].constraints", "\"constraints\": 12" },
        { "a start position out of all reach", ContentFiles.Boar, f => f["levels"]![0]!["playerStart"]![0] = 1e39, "$.levels[0].playerStart[0]", "1E+39" },
        { "an animal starting past the ground", ContentFiles.Bear, f => f["levels"]![5]!["botStart"]![0] = 5000, "$.levels[5].botStart[0]", "5000" },
        { "a negative reward", ContentFiles.Mammoth, f => f["levels"]![8]!["reward"] = -1, "$.levels[8].reward", "-1" },
        { "an animal that does not exist", ContentFiles.Bear, f => f["rival"]!["TemplateReference"] = "templates/unicorn", "$.rival.TemplateReference", "unicorn" },
        { "a portrait that does not exist", ContentFiles.Boar, f => f["rival"]!["AvatarReference"] = "art/boar/none.svg", "$.rival.AvatarReference", "none.svg" },
        { "a landscape that does not exist", ContentFiles.Mammoth, f => f["art"] = "moon", "$.art", "moon" },
        { "a story file telling another story", ContentFiles.Bear, f => f["story"] = "9", "$.story", "\"9\"" },
        { "a look the landscape does not have", ContentFiles.Boar, f => f["levels"]![3]!["backdrop"] = "moonlight", "$.levels[3].backdrop", "moonlight" },
        { "a negative price", DataWorld.ShopKey, f => f["items"]![3]!["cost"] = -10, "$.items[3].cost", "-10" },
        { "a weapon icon that does not exist", DataWorld.ShopKey, f => f["items"]![1]!["IconReference"] = "art/weapons/none.svg", "$.items[1].IconReference", "none.svg" },
        { "a weapon that does not exist", DataWorld.ShopKey, f => f["items"]![2]!["TemplateReference"] = "templates/weapons/bow", "$.items[2].TemplateReference", "bow" },
        { "a negative starting score", DataWorld.UserDataKey, f => f["score"] = -1, "$.score", "-1" },
        { "a credit linking to a file", ContentFiles.Credits, f => f["Info"]![2]!["AuthorityUrl"] = "file:///etc/passwd", "$.Info[2].AuthorityUrl", "file:" },
        { "a credit linking to a script", DataWorld.ContentKey, f => f["creditsInfo"]![0]!["licenseTypeUrl"] = "javascript:alert(1)", "$.creditsInfo[0].licenseTypeUrl", "javascript:" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_is_reported_with_its_file_line_and_path(string what, string file, Action<JsonNode> breakIt, string path, string marker)
    {
        // The changes in BadRecords edit the tree in place, so each row needs trees of its own.
        var files = new ContentFiles();
        breakIt(files[file]);
        // Single makes this stricter than the test of broken invariants: the change must yield one
        // problem and set off no follow-up reports in this or another file.
        var problem = Assert.Single(files.Validate());
        // LineOf searches the text that Validate stored, so it can only be called after Validate.
        // It also fails the test if the marker is on no line or on several, which is why each
        // marker has to be unique in its changed file.
        Assert.StartsWith($"{file} line {files.LineOf(file, marker)} at {path}: ", problem);
        Assert.True(problem.Length > file.Length + path.Length + 12, $"{what}: the report does not say what is wrong: {problem}");
    }

    [Fact]
    public void Levels_that_name_no_look_are_valid_as_older_records_are()
    {
        var files = new ContentFiles();
        // Remove takes the property out altogether. Setting it to null would write a null into the
        // file and test a different case.
        foreach (var level in files[ContentFiles.Bear]["levels"]!.AsArray()) level!.AsObject().Remove("backdrop");
        Assert.Empty(files.Validate());
    }

    [Fact]
    public void A_story_file_that_does_not_parse_is_reported_with_the_reader_s_line()
    {
        var files = new ContentFiles();
        // Text where a number belongs makes the parse itself fail. ContentFiles catches that
        // AssetException and hands the validator a source with no value and the reader's message,
        // so the failure comes back as a problem in the list instead of ending the test.
        files[ContentFiles.Bear]["levels"]![2]!["bot"]!["maxHealth"] = "lots";
        var problem = Assert.Single(files.Validate());
        // The line can still be looked up, because the text is stored before it is parsed.
        Assert.StartsWith($"{ContentFiles.Bear} line {files.LineOf(ContentFiles.Bear, "\"lots\"")} at $.levels[2].bot.maxHealth: ", problem);
    }

    [Fact]
    public void Several_problems_are_all_reported()
    {
        var files = new ContentFiles();
        var user = files[DataWorld.UserDataKey];
        user["gameProgress"]![1]!["ID"] = "x";
        user["weaponInfo"]![1]!["ID"] = "bow";
        // The first weapon is the selected one, so this leaves the player with a chosen weapon
        // that is not owned.
        user["weaponInfo"]![0]!["purchased"] = false;
        files[ContentFiles.Boar]["levels"]![0]!["reward"] = -3;
        // Four changes in two files must give exactly four problems: the progress ID, the weapon
        // ID, the chosen weapon not owned and the negative reward. Fewer would mean that the check
        // stopped early, more that one fault was reported twice.
        Assert.Equal(4, files.Validate().Count);
    }
}
