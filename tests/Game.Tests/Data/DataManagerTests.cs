/*
 * Follows the player's data from start to save: which source a new game takes it from, what is
 * done with a damaged file and when progress is written. A test first prepares the cloud store,
 * the device file or neither, then starts a game manager through DataWorld and looks at the game,
 * the log, the folder or the cloud save. Store and game work across frames, so the host must be
 * stepped before a result can be read. The order matters: a source has to be filled before
 * StartGame reads it.
 */
using Ferrow;
using Kelm.Platform;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Data;

public class DataManagerTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads the save back from the active store, not from the game's memory. Load answers through
    /// a callback, so the host is stepped three frames first; if no answer has come by then the
    /// result is null and the caller fails on it.
    /// </summary>
    private DataManager.Save CloudSave()
    {
        var loaded = (DataManager.Save?)null;
        StoreManager.Load(s => loaded = s);
        _world.Host.StepFrames(3);
        return loaded!;
    }

    [Fact]
    public void First_start_not_signed_in_and_no_device_file_begins_from_the_initial_data_and_tries_to_save_it()
    {
        _world.InitStore(SignInStatus.Canceled);
        var game = _world.StartGame();
        Assert.Equal(1, game.indMode);
        Assert.Equal("flint-javelin", game.Shop!.selected!.data.ID);
        Assert.Equal(0, game.Shop.Money);
        Assert.False(game.Progress[1].locked);
        Assert.False(game.Progress[1].levels[0].locked);
        Assert.True(game.Progress[1].levels[1].locked);
        // Logged compares the whole text, so this string must match the message letter for letter,
        // its spelling included.
        Assert.True(_world.Logged(LogLevel.Warning, "Google Play. Can't save. Was't authentificated"));
        Assert.False(File.Exists(SaveManager.PathBinary)); // only the active store is written
    }

    [Fact]
    public void First_start_signed_in_saves_the_initial_data_to_the_cloud_at_once()
    {
        _world.InitStore();
        var game = _world.StartGame();
        _world.Host.StepFrames(3);
        var saved = CloudSave();
        Assert.Equal(Saves.Describe(game.Progress), Saves.Describe(saved.Modes));
        Assert.Equal(1, saved.Mode);
        Assert.True(_world.Logged(LogLevel.Error, "Google Play. Can't deserialize file")); // the new, empty saved game
    }

    [Fact]
    public void A_cloud_save_wins_over_the_device_file()
    {
        _world.InitStore();
        // The cloud gets a score of 500 and the device file one of 7, so the money after the start
        // tells which of them was read.
        StoreManager.Save(Saves.FromShippedContent(500), null);
        _world.Host.StepFrames(3);
        SaveManager.Save(Saves.FromShippedContent(7));
        var game = _world.StartGame();
        Assert.Equal(500, game.Shop!.Money);
        Assert.Equal("stone-axe", game.Shop.selected!.data.ID);
        Assert.False(game.Progress[1].levels[2].locked);
        Assert.DoesNotContain(_world.Logs, l => l.text.Contains("Data.dat", StringComparison.Ordinal) && l.level == LogLevel.Error);
    }

    [Fact]
    public void Not_signed_in_the_device_file_is_used_and_saves_are_dropped()
    {
        _world.InitStore(SignInStatus.Canceled);
        SaveManager.Save(Saves.FromShippedContent(7));
        var before = File.ReadAllBytes(SaveManager.PathBinary);
        var game = _world.StartGame();
        Assert.Equal(7, game.Shop!.Money);
        // The money changes before the save, so a write to the device file would show in its
        // bytes.
        game.Shop.MoneyAdd(100, true);
        game.Data!.AutoSave();
        Assert.Equal(before, File.ReadAllBytes(SaveManager.PathBinary));
    }

    [Fact]
    public void Without_any_store_the_device_file_is_read()
    {
        SaveManager.Save(Saves.FromShippedContent(42));
        var game = _world.StartGame();
        Assert.Equal(42, game.Shop!.Money);
        Assert.Equal(1, game.indMode);
    }

    [Theory]
    [InlineData("not a save at all")]
    [InlineData("")]
    public void An_unreadable_device_file_is_kept_aside_before_the_initial_data_replaces_it(string content)
    {
        // The empty text is a case of its own: a file of zero length counts as damaged and is
        // kept, not treated as a missing file.
        File.WriteAllText(SaveManager.PathBinary, content);
        var game = _world.StartGame();
        Assert.Equal(0, game.Shop!.Money);
        var kept = Assert.Single(Directory.GetFiles(_world.Dir, "Data.unreadable-*.dat"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.True(_world.LoggedContaining(LogLevel.Warning, kept));
    }

    [Fact]
    public void Device_files_kept_aside_within_the_same_second_each_keep_their_bytes()
    {
        foreach (var content in (string[])["first damage", "second damage"])
        {
            File.WriteAllText(SaveManager.PathBinary, content);
            var game = _world.StartGame();
            // Ends this round's manager and steps the host before the next damaged file is
            // written, so the second start does not run beside the first.
            Behaviour.Destroy(game.gameObject);
            _world.Host.Step();
        }
        // Sorted because GetFiles promises no order. Comparing the contents shows that the second
        // file neither replaced the first nor was lost.
        var kept = Directory.GetFiles(_world.Dir, "Data.unreadable-*.dat").Select(File.ReadAllText).Order();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void A_decoded_save_that_would_break_the_game_is_kept_aside_too()
    {
        var broken = Saves.FromShippedContent(3);
        // The file still decodes, but the save holds four stories and 9 is none of them, so it
        // must be turned down by a check of its values.
        broken.Mode = 9;
        SaveManager.Save(broken);
        var game = _world.StartGame();
        Assert.Equal(0, game.Shop!.Money);
        Assert.Single(Directory.GetFiles(_world.Dir, "Data.unreadable-*.dat"));
        Assert.True(_world.LoggedContaining(LogLevel.Error, "current story 9"));
    }

    [Fact]
    public void The_player_data_waits_for_a_sign_in_under_way_and_nothing_is_saved_before_it_is_installed()
    {
        // This first sign-in only serves to put a save of 500 in the cloud. Clearing the store
        // afterwards makes the game meet a sign-in that has yet to finish.
        _world.InitStore();
        StoreManager.Save(Saves.FromShippedContent(500), null);
        _world.Host.StepFrames(3);
        StoreManager.Store = null;

        // the boot's sign-in and the content load run side by side; the sign-in is slow here
        _world.Service.SignInOutcome = SignInStatus.Canceled;
        var signedIn = false;
        Ferrow.Utils.RoutineHelper.Launch(StoreManager.Init(), () => signedIn = true);
        var game = _world.CreateGameManager();
        _world.Host.StepFrames(1);
        // Asks for the exit save while the player's data is still missing. A save written here
        // would put initial data over the 500 in the cloud.
        game.ExitEvents();
        _world.Service.SignInOutcome = SignInStatus.Success;
        Assert.True(_world.Host.StepUntil(() => game.Initialized, 60));
        Assert.True(signedIn);
        Assert.Equal(500, game.Shop!.Money);
        // The one version is the save made at the top of the test; a write during the wait would
        // have added a second.
        Assert.Single(_world.Service.Versions("Data.dat"));
    }

    [Fact]
    public void Leaving_the_window_for_another_saves_the_progress()
    {
        _world.InitStore();
        var game = _world.StartGame();
        game.Shop!.MoneyAdd(42, true);
        // Nothing here calls a save, so the 42 can only reach the cloud through the loss of focus.
        Application.NotifyFocus(false);
        _world.Host.StepFrames(3);
        Assert.Equal(42, CloudSave().Score);
        Application.NotifyFocus(true);
    }

    [Fact]
    public void A_purchase_saves_the_shop_state()
    {
        _world.InitStore();
        var game = _world.StartGame();
        game.Shop!.MoneyAdd(100, true);
        var knife = game.Shop.GetItem("bone-knife")!;
        game.Shop.Purchase(knife);
        _world.Host.StepFrames(3);
        var saved = CloudSave();
        // Worked out from the knife's own cost, so a new price does not break the test as long as
        // 100 covers it.
        Assert.Equal(100 - knife.data.cost, saved.Score);
        Assert.Contains(saved.WeaponInfo, w => w.ID == "bone-knife" && w.purchased && w.selected);
    }

    [Fact]
    public void A_fresh_install_has_default_preferences_and_the_first_run_flag_is_saved_back()
    {
        Assert.Equal(0.5f, Profile.MusicVolume);
        Assert.Equal(0.5f, Profile.SoundVolume);
        Assert.Equal(1, Profile.FirstRun);
        Assert.False(Profile.IsAttRequested);
        // No key exists yet, so the values above are defaults, and reading them has stored
        // nothing.
        Assert.False(Profile.HasKey("FirstRun"));

        var game = _world.StartGame();
        Assert.Equal(1, game.FirstRun);
        game.FirstRunEnded();
        game.ExitEvents();
        Assert.Equal(0, Profile.FirstRun);
        Assert.True(File.Exists(Preferences.FilePath));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_tracking_flag_reads_true_only_for_1(int stored, bool expected)
    {
        // Writes the raw number past the Boolean property, so that values other than 0 and 1 can
        // be tried. The setter must then store 1 whatever was there before.
        Profile.SetInt("AttRequested", stored);
        Assert.Equal(expected, Profile.IsAttRequested);
        Profile.IsAttRequested = true;
        Assert.Equal(1, Preferences.GetInt("AttRequested"));
    }

    [Fact]
    public void Loading_preferences_without_a_game_manager_logs_it_and_goes_on()
    {
        // Built without StartGame, so there is no manager to find. The constructor must log both
        // errors and still return an object whose save call does not throw.
        var data = new DataManager(new InitialUserData());
        Assert.True(_world.Logged(LogLevel.Error, "Can't load GameManager"));
        Assert.True(_world.Logged(LogLevel.Error, "Can't load AudioManager"));
        data.PlayerDataSave();
        Assert.False(File.Exists(SaveManager.PathBinary));
    }
}
