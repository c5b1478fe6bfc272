/*
 * Apart from the store that throws, the tests put a history on disk first, either by committing
 * saves through the store or by writing version files by hand. The game is then started over the
 * same folder, and the money, the listed version numbers, the files kept aside and the log are
 * compared with what was put there. The installed store is static, so it is cleared between the
 * two phases to make the second one read from disk with a new store. Commits are answered in later
 * frames, which is why frames are stepped between a save and the checks on it.
 */
using System.Text.Json.Nodes;
using Ferrow;
using Kelm.Platform;

namespace Tarnveld.Game.Tests.Data.Stores;

/// <summary>
/// What a crash, a bad disk or a wrong clock leaves in the saved-games history, met by the real save
/// stack: the signed-in store, the local saved-games service, the data manager and the game manager on
/// the shipped content. Each case asserts the progress the player gets and that the files on disk
/// still hold everything the player had.
/// </summary>
public sealed class SaveHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no case sees the history another one
    /// left.
    /// </summary>
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The saved game's name is a directory here, with a data file and a metadata file for each
    /// version inside it.
    /// </summary>
    private string Folder => Path.Combine(_world.Dir, SavedGames.FolderName, SavedGames.LocalPlayer, "Data.dat");
    private string Kept => Path.Combine(Folder, "kept");
    /// <summary>
    /// Six digits with leading zeros: version 3 is 000003.dat, so sorting by name is also sorting
    /// by number.
    /// </summary>
    private string DataFile(int version) => Path.Combine(Folder, $"{version:D6}.dat");
    private string MetaFile(int version) => Path.Combine(Folder, $"{version:D6}.meta.json");

    /// <summary>Versions 1, 2, ... committed through the store, one per score, as play would save them.</summary>
    private void Saved(params int[] scores)
    {
        _world.InitStore();
        foreach (var score in scores)
        {
            // The frames stepped after each save let it be answered before the next one. Two saves
            // in flight would share one pending record, and an earlier score could be lost.
            StoreManager.Save(Saves.FromShippedContent(score), null);
            _world.Host.StepFrames(2);
        }
        // InitStore leaves an installed store in place, so without this the following start would
        // go on with the same one.
        StoreManager.Store = null;
    }

    /// <summary>A version written into the history by hand, as an older game or a damaged disk could leave it.</summary>
    private void Written(int version, byte[] data, DateTime? savedAtUtc = null)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(DataFile(version), data);
        // The metadata is well formed and matches the file's number, so whatever makes the version
        // unusable lies in its data or its time.
        File.WriteAllText(MetaFile(version), new JsonObject { ["version"] = version, ["description"] = "by hand", ["savedAtUtc"] = savedAtUtc ?? DateTime.UtcNow }.ToJsonString());
    }

    private GameManager Start()
    {
        // The store has to be installed before the game starts, because without one a load finds
        // nothing and the history would not be looked at.
        _world.InitStore();
        return _world.StartGame();
    }

    private int[] Numbers() => _world.Service.Versions("Data.dat").Select(v => v.Version).ToArray();

    /// <summary>
    /// The folder may not exist while nothing was moved aside, and listing a missing folder throws.
    /// The pattern leaves out the metadata files beside the data.
    /// </summary>
    private string[] KeptData() => Directory.Exists(Kept) ? Directory.GetFiles(Kept, "*.dat").Order().ToArray() : [];

    /// <summary>
    /// Reads the file itself instead of asking the store, so it shows what is really on disk under
    /// that number.
    /// </summary>
    private int ScoreOf(int version) => DataSerializer.Deserialize<DataManager.Save>(File.ReadAllBytes(DataFile(version)))!.Score;

    [Fact]
    public void A_damaged_newest_version_is_kept_aside_and_the_one_before_it_is_loaded()
    {
        Saved(100, 200, 300);
        // The first 40 bytes only, as a write cut short would leave them. They are remembered to
        // prove later that the kept file was not altered.
        var damaged = File.ReadAllBytes(DataFile(3))[..40];
        File.WriteAllBytes(DataFile(3), damaged);

        var game = Start();
        Assert.Equal(200, game.Shop!.Money);
        Assert.Equal("stone-axe", game.Shop.selected!.data.ID);
        var kept = Assert.Single(KeptData());
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.True(File.Exists(Path.ChangeExtension(kept, ".meta.json")), "the damaged version's metadata went with it");
        Assert.True(_world.LoggedContaining(LogLevel.Warning, "Version 3 of the saved game cannot be used"));
        Assert.True(_world.LoggedContaining(LogLevel.Warning, "version 2 is loaded instead"));

        // many saves later the damaged version is still kept and its number was never given again
        for (var i = 0; i < 8; i++) game.Data!.AutoSave();
        _world.Host.StepFrames(20);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // Versions 1 and 2 must have been pruned by now and 3 is kept aside, so the whole history
        // consists of numbers from 4 up.
        Assert.Equal(SavedGames.VersionsKept, Numbers().Length);
        Assert.DoesNotContain(3, Numbers());
        Assert.True(Numbers().Min() > 3);
    }

    /// <summary>
    /// Pairs of a label for the failure message and the damage to do. The third is valid JSON that
    /// claims version 1 beside the data of version 3, so a number that disagrees with the file name
    /// has to count as unreadable too.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenMetadata => new()
    {
        { "garbage", path => File.WriteAllText(path, "{ not json") },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "another version's", path => File.WriteAllText(path, """{"version":1,"description":"","savedAtUtc":"2026-01-01T00:00:00Z"}""") },
        { "missing", File.Delete },
        { "oversized", path => File.WriteAllBytes(path, new byte[200_000]) },
    };

    [Theory]
    [MemberData(nameof(BrokenMetadata))]
    public void A_version_with_unreadable_metadata_still_loads_and_its_number_is_never_reused(string what, Action<string> breakIt)
    {
        Saved(100, 200, 300);
        var newest = File.ReadAllBytes(DataFile(3));
        breakIt(MetaFile(3));

        var game = Start();
        Assert.Equal(300, game.Shop!.Money);
        // Loading writes the metadata again with number 3, even where the file was gone or said 1.
        var rebuilt = JsonNode.Parse(File.ReadAllText(MetaFile(3)))!;
        Assert.Equal(3, (int)rebuilt["version"]!);
        Assert.True(_world.LoggedContaining(LogLevel.Warning, "the metadata of version 3 of Data.dat could not be read"), what);

        game.Shop.MoneyAdd(50, true);
        game.Data!.AutoSave();
        _world.Host.StepFrames(3);
        // The new save becomes 4 and holds 300 + 50 = 350, while the bytes of version 3 stay as
        // they were.
        Assert.Equal([1, 2, 3, 4], Numbers());
        Assert.Equal(newest, File.ReadAllBytes(DataFile(3)));
        Assert.Equal(350, ScoreOf(4));
    }

    [Fact]
    public void A_version_that_decodes_but_cannot_be_used_is_kept_aside_like_a_damaged_one()
    {
        Saved(100);
        var unusable = Saves.FromShippedContent(900);
        // The record still serializes and decodes without error. Only the check of its contents
        // can refuse it, here for a story number the content does not have.
        unusable.Mode = 9;
        Written(2, DataSerializer.Serialize(unusable));

        var game = Start();
        Assert.Equal(100, game.Shop!.Money);
        var kept = Assert.Single(KeptData());
        // Reading 9 back shows that the refused record was moved as it was, not corrected on the
        // way.
        Assert.Equal(9, DataSerializer.Deserialize<DataManager.Save>(File.ReadAllBytes(kept))!.Mode);
        Assert.True(_world.LoggedContaining(LogLevel.Warning, "current story 9"));
        Assert.Equal([1], Numbers());
    }

    [Fact]
    public void A_version_stamped_in_the_future_does_not_hide_the_later_ones()
    {
        // If the newest version were chosen by time, this one would win for ten years, and the
        // second start would give 100 instead of 300.
        Written(1, DataSerializer.Serialize(Saves.FromShippedContent(100)), DateTime.UtcNow.AddYears(10));
        _world.InitStore();
        var game = _world.StartGame();
        Assert.Equal(100, game.Shop!.Money);
        game.Shop.MoneyAdd(100, true);
        game.Data!.AutoSave();
        game.Shop.MoneyAdd(100, true);
        game.Data.AutoSave();
        _world.Host.StepFrames(3);
        // The first game is destroyed and a frame is run before the store is cleared, so the
        // second start can get its money only from disk.
        Behaviour.Destroy(game.gameObject);
        _world.Host.Step();
        StoreManager.Store = null;

        var again = Start();
        Assert.Equal(300, again.Shop!.Money);
        Assert.Equal([1, 2, 3], Numbers());
        Assert.Equal(100, ScoreOf(1));
    }

    [Fact]
    public void An_oversized_version_is_moved_aside_unread()
    {
        Saved(100);
        Directory.CreateDirectory(Folder);
        // a sparse file: reading it whole would cost the memory the cap is there to spare
        using (var huge = File.Create(DataFile(2))) huge.SetLength(256L << 20);
        // The metadata is in order, so size is the only ground for refusing this version.
        File.WriteAllText(MetaFile(2), """{"version":2,"description":"","savedAtUtc":"2026-01-01T00:00:00Z"}""");

        // This counter only grows, whatever the collector frees. Reading the 256 MiB file whole on
        // this thread would pass the limit of 128 MiB by itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var game = Start();
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 128L << 20, "the oversized version was read into memory");
        Assert.Equal(100, game.Shop!.Money);
        var kept = Assert.Single(KeptData());
        Assert.Equal(256L << 20, new FileInfo(kept).Length);
        Assert.True(_world.LoggedContaining(LogLevel.Warning, "more than the"));
    }

    [Fact]
    public void With_every_version_damaged_the_player_starts_anew_and_every_version_is_kept()
    {
        Saved(100, 200);
        File.WriteAllBytes(DataFile(1), [1, 2, 3]);
        // A file of no bytes counts as damaged as well, so both versions end up in the kept
        // folder.
        File.WriteAllBytes(DataFile(2), []);

        var game = Start();
        Assert.Equal(0, game.Shop!.Money);
        Assert.Equal(2, KeptData().Length);
        // the fresh game is saved as a new version after every number used before
        _world.Host.StepFrames(3);
        Assert.Equal([3], Numbers());
    }

    [Fact]
    public void Pruning_keeps_the_newest_usable_versions_and_moves_unusable_ones_aside()
    {
        Saved(100);
        // Seven files, 2 to 8, that do not decode. The last byte differs in each, so they are not
        // copies of one another.
        for (var v = 2; v <= 8; v++) Written(v, [9, 9, (byte)v]);

        var game = Start();
        Assert.Equal(100, game.Shop!.Money);
        Assert.Equal(7, KeptData().Length);
        Assert.Equal([1], Numbers());

        // Two more saves than the history holds, so pruning has to drop good versions. These are
        // deleted, not kept aside: the count of seven does not move.
        for (var i = 0; i < SavedGames.VersionsKept + 2; i++)
        {
            game.Shop.MoneyAdd(1, true);
            game.Data!.AutoSave();
            _world.Host.StepFrames(2);
        }
        var numbers = Numbers();
        Assert.Equal(SavedGames.VersionsKept, numbers.Length);
        Assert.Equal(100 + SavedGames.VersionsKept + 2, ScoreOf(numbers[^1]));
        Assert.Equal(7, KeptData().Length);
    }

    [Fact]
    public void The_only_usable_version_survives_any_number_of_versions_that_cannot_be_used()
    {
        Saved(100);
        // No game is started in this test. The commit alone has to examine the history, move the
        // eleven files 2 to 12 aside and give the new save number 13.
        _world.InitStore();
        for (var v = 2; v <= 12; v++) Written(v, [7, (byte)v]);
        // a commit prunes: ten unusable versions newer than the one usable version do not push it out
        StoreManager.Save(Saves.FromShippedContent(150), null);
        _world.Host.StepFrames(3);
        Assert.Equal([1, 13], Numbers());
        Assert.Equal(11, KeptData().Length);
    }

    [Fact]
    public void A_load_that_raises_any_error_gives_the_initial_data_and_saves_it()
    {
        // Set directly, without InitStore, so the game meets this store on its first load.
        StoreManager.Store = new ThrowingStore();
        var game = _world.StartGame();
        Assert.Equal(0, game.Shop!.Money);
        Assert.True(_world.Logged(LogLevel.Error, "the store broke"));
        Assert.Equal(1, ((ThrowingStore)StoreManager.Store).Saves);
    }

    /// <summary>
    /// Fails on load but accepts saves and answers them at once, so the test can count the save of
    /// the initial data without stepping frames.
    /// </summary>
    private sealed class ThrowingStore : IStore
    {
        public int Saves;

        public System.Collections.IEnumerator Init()
        {
            yield break;
        }

        public void Load(Action<DataManager.Save?>? onLoaded) => throw new NullReferenceException("the store broke");

        public void Save(DataManager.Save save, Action<bool>? onSaved)
        {
            Saves++;
            onSaved?.Invoke(true);
        }
    }
}
