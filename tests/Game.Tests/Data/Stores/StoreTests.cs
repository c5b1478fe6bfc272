/*
 * Covers the stores behind StoreManager: the cloud store over the local saved-games service, and
 * the device store with its single file. The cloud store must finish signing in before it loads or
 * saves anything; until then it answers at once with nothing or with failure. Once signed in, its
 * requests are answered on the main thread in a later frame, so tests step the host between a
 * request and its check. Some tests call the service directly, to write bytes the store would not
 * produce or to look at version numbers.
 */
using Ferrow;
using Ferrow.Stores;
using Kelm.Platform;

namespace Tarnveld.Game.Tests.Data.Stores;

public class StoreTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Before_init_a_load_finds_nothing_and_a_save_fails_at_once()
    {
        // Lists instead of single values, so a callback that is called twice or not at all fails
        // the test too. No frame is stepped: the answers must come within the calls.
        var loaded = new List<DataManager.Save?>();
        var saved = new List<bool>();
        StoreManager.Load(loaded.Add);
        StoreManager.Save(Saves.Sample(), saved.Add);
        Assert.Equal([null], loaded);
        Assert.Equal([false], saved);
    }

    [Fact]
    public void Init_installs_the_cloud_store_once_and_waits_for_the_automatic_sign_in()
    {
        _world.InitStore();
        var store = Assert.IsType<GooglePlay>(StoreManager.Store);
        Assert.True(store.AuthAuto);
        // The manual sign-in is only tried after the automatic one fails, so its flag stays false
        // here.
        Assert.False(store.AuthManual);
        Assert.Equal(SignInStatus.Success, store.Status);
        Assert.True(store.IsAuthenticated);

        _world.InitStore();
        Assert.Same(store, StoreManager.Store);
    }

    [Fact]
    public void A_failed_sign_in_asks_the_player_once_and_the_wait_ends_with_that_answer()
    {
        _world.InitStore(SignInStatus.Canceled);
        var store = (GooglePlay)StoreManager.Store!;
        // Both flags are set because the automatic try was canceled and so was the manual one that
        // followed it.
        Assert.True(store.AuthAuto);
        Assert.True(store.AuthManual);
        Assert.Equal(SignInStatus.Canceled, store.Status);
        Assert.False(store.IsAuthenticated);

        // a player who refused is not asked again
        _world.Service.SignInOutcome = SignInStatus.Success;
        _world.Host.StepFrames(3);
        Assert.False(store.IsAuthenticated);
        Assert.Equal(SignInStatus.Canceled, store.Status);
    }

    [Fact]
    public void A_failed_automatic_sign_in_followed_by_an_accepted_manual_one_signs_in()
    {
        _world.Service.SignInOutcome = SignInStatus.InternalError;
        var store = new GooglePlay();
        // Init is driven by hand because the outcome has to change between the two tries. The
        // first step fails the automatic one, the second accepts the manual one. The iterator is
        // not advanced in between, so the failed answer itself must start the manual try.
        var init = store.Init();
        Assert.True(init.MoveNext());
        _world.Host.Step();
        Assert.True(store.AuthAuto);
        _world.Service.SignInOutcome = SignInStatus.Success;
        _world.Host.Step();
        Assert.False(init.MoveNext());
        Assert.True(store.AuthManual);
        Assert.True(store.IsAuthenticated);
    }

    [Fact]
    public void Not_signed_in_every_load_is_empty_and_every_save_fails_with_a_warning()
    {
        _world.InitStore(SignInStatus.InternalError);
        var loaded = new List<DataManager.Save?>();
        var saved = new List<bool>();
        StoreManager.Load(loaded.Add);
        StoreManager.Save(Saves.Sample(), saved.Add);
        Assert.Equal([null], loaded);
        Assert.Equal([false], saved);
        Assert.True(_world.Logged(LogLevel.Warning, "Google Play. Can't load save. Was't authentificated"));
        Assert.True(_world.Logged(LogLevel.Warning, "Google Play. Can't save. Was't authentificated"));
        // A refused save must not even create the folder, or an empty history would be left
        // behind.
        Assert.False(Directory.Exists(Path.Combine(_world.Dir, SavedGames.FolderName, SavedGames.LocalPlayer, "Data.dat")));
    }

    [Fact]
    public void A_save_is_committed_as_a_version_and_the_next_load_reads_it_back()
    {
        _world.InitStore();
        var saved = new List<bool>();
        StoreManager.Save(Saves.Sample(), saved.Add);
        Assert.Empty(saved); // the service answers later, on the main thread
        _world.Host.StepFrames(3);
        Assert.Equal([true], saved);
        var version = Assert.Single(_world.Service.Versions("Data.dat"));
        Assert.StartsWith("Saved game at ", version.Description);
        // The description holds the time of the save, so the expected log line is built from the
        // committed version instead of being written out.
        Assert.True(_world.Logged(LogLevel.Info, "Google Play. Game " + version.Description + " saved"));

        DataManager.Save? loaded = null;
        StoreManager.Load(s => loaded = s);
        _world.Host.StepFrames(3);
        Saves.AssertEqual(Saves.Sample(), loaded!);
    }

    [Fact]
    public void A_second_save_before_the_first_has_answered_replaces_the_callback_and_the_record()
    {
        _world.InitStore();
        var first = new List<bool>();
        var second = new List<bool>();
        // The store holds one pending callback and one pending record. Both commits still happen,
        // and each answer goes to whatever callback is held by then, so the second hears true
        // twice and the first nothing. A caller cannot count on one answer per save.
        StoreManager.Save(Saves.Sample(), first.Add);
        var later = new DataManager.Save { Modes = [new ModeData { ID = "1" }], WeaponInfo = [], Score = 99 };
        StoreManager.Save(later, second.Add);
        _world.Host.StepFrames(3);
        Assert.Empty(first);
        Assert.Equal([true, true], second);

        DataManager.Save? loaded = null;
        StoreManager.Load(s => loaded = s);
        _world.Host.StepFrames(3);
        Assert.Equal(99, loaded!.Score);
    }

    [Fact]
    public void An_undecodable_saved_game_loads_as_empty_and_is_kept_aside()
    {
        _world.InitStore();
        // Starts as a real record, so that the null found afterwards proves the callback ran and
        // was given nothing.
        DataManager.Save? loaded = Saves.Sample();
        StoreManager.Load(s => loaded = s);
        _world.Host.StepFrames(3);
        Assert.Null(loaded); // a new saved game has no bytes
        Assert.True(_world.Logged(LogLevel.Error, "Google Play. Can't deserialize file"));

        var game = _world.Service.Versions("Data.dat");
        Assert.Empty(game);
        // Metadata with version 0 describes a saved game not committed yet. Going to the service
        // directly gets four undecodable bytes into the history, which the store would not write.
        var opened = new SavedGameMetadata("Data.dat", 0, "", default);
        _world.Service.CommitUpdate(opened, new SavedGameMetadataUpdate("damaged"), [0, 1, 2, 3], (_, _) => { });
        loaded = Saves.Sample();
        StoreManager.Load(s => loaded = s);
        _world.Host.StepFrames(3);
        Assert.Null(loaded);
        var kept = Directory.GetFiles(Path.Combine(_world.Dir, SavedGames.FolderName, SavedGames.LocalPlayer, "Data.dat", "kept"), "*.dat");
        Assert.Equal([0, 1, 2, 3], File.ReadAllBytes(Assert.Single(kept)));
        // The warning contains the path of the kept file, so the log is enough to find it.
        Assert.True(_world.LoggedContaining(LogLevel.Warning, kept[0]));
    }

    [Fact]
    public void Opening_resolves_to_the_highest_numbered_version_and_old_versions_are_pruned()
    {
        _world.InitStore();
        var service = _world.Service;
        // The same version 0 metadata is used for each commit, so the new number has to come from
        // the history and not from what the caller passes.
        var empty = new SavedGameMetadata("Data.dat", 0, "", default);
        // The data must be usable, since pruning moves unusable versions aside. The commits get
        // numbers 1 to VersionsKept + 3 and the oldest three go, leaving 4 as the first. No frame
        // is stepped: only the callbacks wait, the files are written at once.
        for (var i = 0; i < SavedGames.VersionsKept + 3; i++)
            service.CommitUpdate(empty, new SavedGameMetadataUpdate($"save {i}"), DataSerializer.Serialize(Saves.FromShippedContent(i)), (_, _) => { });
        var versions = service.Versions("Data.dat");
        Assert.Equal(SavedGames.VersionsKept, versions.Count);
        Assert.Equal(Enumerable.Range(4, SavedGames.VersionsKept), versions.Select(v => v.Version));
        Assert.Equal($"save {SavedGames.VersionsKept + 2}", versions[^1].Description);

        SavedGameMetadata? opened = null;
        // Despite the strategy's name, the expected version is the one with the highest number.
        service.OpenWithAutomaticConflictResolution("Data.dat", DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseMostRecentlySaved, (_, g) => opened = g);
        _world.Host.Step();
        Assert.Equal(versions[^1].Version, opened!.Version);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    public void Game_names_that_are_not_plain_names_are_bad_input(string name)
    {
        _world.InitStore();
        // Starts as Success, so a callback that never comes fails the test as well.
        var status = SavedGameRequestStatus.Success;
        _world.Service.OpenWithAutomaticConflictResolution(name, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseMostRecentlySaved, (s, _) => status = s);
        _world.Host.Step();
        Assert.Equal(SavedGameRequestStatus.BadInputError, status);
    }

    [Fact]
    public void A_save_made_while_quitting_is_committed_and_answered_at_once()
    {
        _world.InitStore();
        var saved = new List<bool>();
        // No frame follows the shutdown, so an answer put off to the next one would never arrive.
        _world.Host.Shutdown();
        StoreManager.Save(Saves.Sample(), saved.Add);
        Assert.Equal([true], saved);
        Assert.Single(_world.Service.Versions("Data.dat"));
    }

    [Fact]
    public void The_device_store_reads_and_writes_the_device_file_and_lets_errors_through()
    {
        var local = new Local();
        // There is no sign-in to wait for, so Init is over at its first step.
        Assert.False(local.Init().MoveNext());
        // A missing device file is an exception here, unlike the cloud store's null for a game
        // without versions, so callers have to handle both.
        Assert.Throws<FileNotFoundException>(() => local.Load(_ => Assert.Fail("no callback on an error")));
        var saved = new List<bool>();
        local.Save(Saves.Sample(), saved.Add);
        Assert.Equal([true], saved);
        DataManager.Save? loaded = null;
        local.Load(s => loaded = s);
        Saves.AssertEqual(Saves.Sample(), loaded!);
    }
}
