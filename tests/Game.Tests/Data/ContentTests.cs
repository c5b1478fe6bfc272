/*
 * Checks the default values of data records, the version texts, and the validator that guards the
 * shipped JSON content. The shipped files must first pass as they are. The failure tests then
 * parse a fresh JSON tree, change a few nodes, turn it back into typed records and look at the
 * reported problems. Content, shop and user data go to the validator together because some rules
 * span files, such as a story in one needing progress in another.
 */
using System.Text.Json.Nodes;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Data;

public class ContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's world.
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
        // The flags are set to true, unlike the default of a bool, so a field missed by Clone
        // would show up.
        var original = new SavePurchasableItem { ID = "axe", purchased = true, selected = true };
        var copy = original.Clone();
        Assert.NotSame(original, copy);
        Assert.Equal((original.ID, original.purchased, original.selected), (copy.ID, copy.purchased, copy.selected));
    }

    [Fact]
    public void Versions_read_as_short_and_full_forms_and_the_android_entry_is_shown_everywhere()
    {
        var version = new Version { Major = 1, Feature = 2, BuildNumber = 30, Sha = "abc" };
        Assert.Equal("1.2.30", version.ShortVersion);
        Assert.Equal("1.2.30 (abc)", version.FullVersion);
        // The other platforms get major versions 9 and 8, so picking the wrong entry would change
        // the text.
        var settings = new VersionSettings { Android = version, iOS = new Version { Major = 9 }, Windows = new Version { Major = 8 } };
        Assert.Equal("1.2.30 (abc)", settings.FullVersion);
        Assert.NotNull(Assets.LoadBuiltIn<VersionSettings>(VersionSettings.ResourceName));
    }

    [Fact]
    public void The_shipped_content_loads_and_is_valid()
    {
        var content = Assets.Load<Content>(DataWorld.ContentKey);
        var shop = Assets.Load<ShopInfo>(DataWorld.ShopKey);
        var user = Assets.Load<InitialUserData>(DataWorld.UserDataKey);
        Assert.Empty(ContentValidator.Validate(DataWorld.ContentKey, content, DataWorld.ShopKey, shop, DataWorld.UserDataKey, user));
        Assert.Equal(4, content.storyInfo.Length);
        Assert.Equal(6, shop.items.Length);
        // The first story is exempt from the ten levels. Single also fails when a story has no
        // progress entry or has two.
        Assert.All(content.storyInfo.Skip(1), s => Assert.Equal(10, user.gameProgress.Single(m => m.ID == s.ID).levels.Length));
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
        var content = Node(DataWorld.ContentKey);
        var shop = Node(DataWorld.ShopKey);
        var user = Node(DataWorld.UserDataKey);
        // A name without a case changes nothing, and since the shipped files are valid, the
        // assertion at the end then fails instead of passing by accident.
        switch (breakage)
        {
            case "storyId": content["storyInfo"]![1]!["ID"] = "5"; break;
            // A removed entry has no index to point at, so the expected path is the whole array.
            case "storyMissing": user["gameProgress"]!.AsArray().RemoveAt(3); break;
            case "progressId": user["gameProgress"]![2]!["ID"] = "x"; break;
            // The edit is in the content file, yet the report must name the level list in the user
            // data that depends on the catalogue.
            case "levelCatalogueShort": content["levelInfo"]!.AsArray().RemoveAt(9); break;
            case "storyWithoutLevels": user["gameProgress"]![3]!["levels"] = new JsonArray(); break;
            case "levelId": user["gameProgress"]![1]!["levels"]![4]!["ID"] = "nine"; break;
            case "unknownWeapon": user["weaponInfo"]![2]!["ID"] = "bow"; break;
            // Entry 0 is the selected weapon in the shipped data, so clearing it leaves none. The
            // fault belongs to no single entry, hence the array path.
            case "noneSelected": user["weaponInfo"]![0]!["selected"] = false; break;
            case "nullStory": content["storyInfo"]![2] = null; break;
            case "nullLevels": user["gameProgress"]![1]!["levels"] = null; break;
            case "nullItems": shop["items"] = null; break;
        }
        // Going through text and the normal parser gives the validator the same nulls and empty
        // arrays that a damaged file would.
        var problems = ContentValidator.Validate(
            DataWorld.ContentKey, Assets.ParseJson<Content>(content.ToJsonString(), DataWorld.ContentKey),
            DataWorld.ShopKey, Assets.ParseJson<ShopInfo>(shop.ToJsonString(), DataWorld.ShopKey),
            DataWorld.UserDataKey, Assets.ParseJson<InitialUserData>(user.ToJsonString(), DataWorld.UserDataKey));
        // The colon closes the path, so a problem at "$.gameProgress[2].ID" cannot pass for one at
        // "$.gameProgress". Further problems caused by the same edit are allowed.
        Assert.Contains(problems, p => p.StartsWith($"{file} at {path}:", StringComparison.Ordinal));
    }

    [Fact]
    public void Several_problems_are_all_reported()
    {
        var user = Node(DataWorld.UserDataKey);
        user["gameProgress"]![1]!["ID"] = "x";
        user["weaponInfo"]![1]!["ID"] = "bow";
        // Entry 0 is still selected, so this makes a selected weapon that is not owned. With the
        // two bad IDs that gives exactly three problems, proving that checking goes on after the
        // first.
        user["weaponInfo"]![0]!["purchased"] = false;
        var problems = ContentValidator.Validate(
            DataWorld.ContentKey, Assets.Load<Content>(DataWorld.ContentKey),
            DataWorld.ShopKey, Assets.Load<ShopInfo>(DataWorld.ShopKey),
            DataWorld.UserDataKey, Assets.ParseJson<InitialUserData>(user.ToJsonString(), DataWorld.UserDataKey));
        Assert.Equal(3, problems.Count);
    }

    /// <summary>
    /// Reads the file anew on each call, so edits to one tree never reach another test.
    /// </summary>
    private static JsonNode Node(string key) => JsonNode.Parse(File.ReadAllText(Path.Combine(Assets.ContentRoot, key)))!;
}
