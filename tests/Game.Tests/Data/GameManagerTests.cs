/*
 * Drives a GameManager through story progress, content loading, time scale, saving and
 * destruction. xUnit builds a new instance of the class for each test case, so each one gets its
 * own DataWorld, and Dispose tears that down before the next. The progress tests replace Progress
 * through WithProgress before stepping a frame, so they work on a small known table. The loading
 * and saving tests step the world's host instead, because the manager finishes its start only as
 * frames pass.
 */
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Data;

public class GameManagerTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Two stories of two and three levels, plus the shop's card.</summary>
    private GameManager WithProgress()
    {
        // No frame is stepped here, so the manager is not initialised yet and the progress
        // assigned next is what the tests see. Story "1" has no levels, story "2" is open with its
        // second level locked, and story "3" is locked throughout, so unlocking shows up at both
        // story and level.
        var game = _world.CreateGameManager();
        game.Progress =
        [
            new ModeData { ID = "1", levels = [] },
            new ModeData { ID = "2", levels = [new LevelData { ID = "1" }, new LevelData { ID = "2", locked = true }] },
            new ModeData { ID = "3", locked = true, levels = [new LevelData { ID = "1", locked = true }, new LevelData { ID = "2", locked = true }, new LevelData { ID = "3", locked = true }] },
        ];
        return game;
    }

    [Theory]
    [InlineData("2", 0, "2", 1, true)]
    [InlineData("2", 1, "3", 0, true)]
    [InlineData("3", 1, "3", 2, true)]
    [InlineData("3", 2, null, 0, false)]
    [InlineData("nope", 0, null, 0, false)]
    public void The_level_after_the_current_one_crosses_story_ends_and_stops_after_the_last(string story, int level, string? nextStory, int nextLevel, bool exists)
    {
        // Level numbers are zero-based indexes, not IDs. From story "2" at level 1, its last, the
        // next is story "3" at level 0. From story "3" at level 2 there is neither a further level
        // nor a further story, so LevelNext gives null.
        var game = WithProgress();
        game.CurrentMode = story;
        game.chosenMode.level = level;
        // Taken before any move so that the rows without a next level can prove the index stayed
        // put: 2 for story "3", and -1 for the unknown "nope".
        var indBefore = game.indMode;

        // LevelNext is asked before anything is unlocked or moved. Once SetNextLevel has run, the
        // current level is a different one and the same question would have another answer.
        var next = game.LevelNext();
        Assert.Equal(exists, next is not null);
        Assert.Equal(exists, game.LevelUnlockNext());
        game.SetNextLevel();

        if (exists)
        {
            // The same object is required, not an equal one: LevelNext hands out the entry held in
            // Progress, which is why the unlocking done after that call is visible through next.
            Assert.Same(game.Progress.Single(m => m.ID == nextStory).levels[nextLevel], next);
            Assert.False(next!.locked);
            Assert.False(game.Progress.Single(m => m.ID == nextStory).locked);
            Assert.Equal(nextStory, game.CurrentMode);
            Assert.Equal(nextLevel, game.chosenMode.level);
            // The story's ID and its index are separate values that must move together; crossing
            // from "2" to "3" takes indMode from 1 to 2.
            Assert.Equal(Array.FindIndex(game.Progress, m => m.ID == nextStory), game.indMode);
        }
        else
        {
            Assert.Equal(story, game.CurrentMode);
            Assert.Equal(level, game.chosenMode.level);
            Assert.Equal(indBefore, game.indMode);
            // At the end of the last story nothing is unlocked, so story "3" keeps the lock it was
            // built with although it is the current one.
            Assert.True(game.Progress[2].locked || story == "nope");
        }
    }

    [Fact]
    public void Unlocking_the_next_level_does_not_move_the_current_one()
    {
        var game = WithProgress();
        game.CurrentMode = "2";
        game.chosenMode.level = 1;
        // Level 1 is the last of story "2", so the unlocking has to reach into story "3" and open
        // two things: the story itself and its first level.
        Assert.True(game.LevelUnlockNext());
        Assert.Equal("2", game.CurrentMode);
        Assert.Equal(1, game.chosenMode.level);
        Assert.False(game.Progress[2].locked);
        Assert.False(game.Progress[2].levels[0].locked);
        // Only the first level of the newly opened story is freed; the ones behind it wait for
        // their own turn.
        Assert.True(game.Progress[2].levels[1].locked);
    }

    [Fact]
    public void An_unknown_current_story_keeps_its_id_with_no_index()
    {
        var game = WithProgress();
        game.CurrentMode = "nope";
        // An ID that Progress does not hold is stored as given and the index becomes -1, so code
        // that indexes Progress by indMode must check it first. Assigning a known ID afterwards
        // finds the index again.
        Assert.Equal("nope", game.chosenMode.mode);
        Assert.Equal(-1, game.indMode);
        game.CurrentMode = "3";
        Assert.Equal(2, game.indMode);
    }

    [Fact]
    public void Loading_the_shipped_content_initialises_with_the_first_playable_story()
    {
        var game = _world.CreateGameManager();
        Assert.Same(game, GameManager.Instance);
        Assert.Equal(30, Application.targetFrameRate);
        // The current story and level are set as soon as the manager exists, while Initialized is
        // still false and the content has yet to load.
        Assert.Equal("2", game.CurrentMode);
        Assert.Equal(0, game.chosenMode.level);
        Assert.False(game.Initialized);
        // Leaving before the load has finished must neither throw nor create Data.
        game.ExitEvents(); // nothing to save yet
        Assert.Null(game.Data);

        Assert.True(_world.Host.StepUntil(() => game.Initialized, 60));
        Assert.Equal(4, game.Progress.Length);
        Assert.Equal(["1", "2", "3", "4"], game.GetModesInfo.Select(s => s.Id));
        Assert.Equal([false, false, true, true], game.GetModesInfo.Select(s => s.locked));
        Assert.Equal(11, game.Shop!.Items.Length);
        Assert.Equal("https://play.example/store?id=" + Application.identifier, game.StoreLink);
    }

    [Fact]
    public void Invalid_content_stops_the_game_with_a_report_naming_files_and_paths()
    {
        // Changing the third story's ID breaks the content while leaving it well-formed JSON, so
        // the refusal comes from checking the values and not from the parser.
        var text = File.ReadAllText(Path.Combine(Assets.ContentRoot, "records", "content.json")).Replace("\"ID\": \"3\"", "\"ID\": \"7\"");
        // The broken copy sits in the content folder because the manager is given its path
        // relative to that root. The finally block removes it even when an assertion fails, so it
        // does not linger beside the real records.
        File.WriteAllText(Path.Combine(Assets.ContentRoot, "records", "test-broken-content.json"), text);
        try
        {
            var game = _world.CreateGameManager("records/test-broken-content.json");
            _world.Host.StepFrames(5);
            Assert.False(game.Initialized);
            Assert.Null(game.Data);
            // FindIndex counts from zero and reported lines count from one, hence the added 1. The
            // path in the message keeps zero-based indexes, so the third story is storyInfo[2].
            var line = Array.FindIndex(text.Split('\n'), l => l.Contains("\"ID\": \"7\"", StringComparison.Ordinal)) + 1;
            var where = $"records/test-broken-content.json line {line} at $.storyInfo[2].ID: ";
            Assert.Contains(where, game.LoadError);
            Assert.True(_world.LoggedContaining(LogLevel.Error, where));
        }
        finally
        {
            File.Delete(Path.Combine(Assets.ContentRoot, "records", "test-broken-content.json"));
        }
    }

    [Fact]
    public void Play_pause_menu_and_tutorials_set_the_time_scale()
    {
        // PlayMode and MenuMode change scenes, so the scene names are registered with empty bodies
        // that build nothing.
        SceneManager.Register("Loading", _ => { });
        SceneManager.Register("Game", _ => { });
        SceneManager.Register("Menu", _ => { });
        var game = _world.CreateGameManager();
        game.PauseMode();
        Assert.Equal(0f, Time.timeScale);
        game.PlayMode();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Game", SceneLoader.Scenename);
        Assert.False(SceneLoader.LoadingAutoRemove);
        // Pausing first brings the scale to 0, so the 1 found afterwards must come from MenuMode
        // and is not left over from PlayMode.
        game.Pause();
        game.MenuMode();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Menu", SceneLoader.Scenename);
        Assert.True(SceneLoader.LoadingAutoRemove);

        Messenger.Broadcast(GameEvents.TUTORIAL_ENTERED);
        Assert.Equal(0f, Time.timeScale);
        Messenger.Broadcast(GameEvents.TUTORIAL_COMPLETED);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Going_to_the_background_and_quitting_save_but_resuming_does_not()
    {
        _world.InitStore();
        var game = _world.StartGame();
        // The frames let the start settle, so that the version count taken next is a steady
        // baseline.
        _world.Host.StepFrames(3);
        var versions = _world.Service.Versions("Data.dat").Count;
        Application.NotifyPause(true);
        _world.Host.StepFrames(3);
        Assert.Equal(versions + 1, _world.Service.Versions("Data.dat").Count);
        Application.NotifyPause(false);
        _world.Host.StepFrames(3);
        Assert.Equal(versions + 1, _world.Service.Versions("Data.dat").Count);
        // The added money and the shutdown together may produce just one more stored version,
        // which makes two since the baseline.
        game.Shop!.MoneyAdd(5, true);
        _world.Host.Shutdown();
        Assert.Equal(versions + 2, _world.Service.Versions("Data.dat").Count);
    }

    [Fact]
    public void A_destroyed_manager_lets_go_of_its_events_and_a_duplicate_leaves_them_alone()
    {
        var game = _world.CreateGameManager();
        var duplicate = new GameObject("second").AddComponent<GameManager>();
        // The second manager gives way to the existing instance within this frame.
        _world.Host.Step();
        Assert.False(duplicate.Alive());
        Assert.Same(game, GameManager.Instance);
        // A duplicate that removed the listeners on its way out would leave the surviving manager
        // deaf to the tutorial events, so the entry must still be there.
        Assert.True(MessengerInternal.eventTable.ContainsKey(GameEvents.TUTORIAL_ENTERED));
        Behaviour.Destroy(game.gameObject);
        _world.Host.Step();
        Assert.False(MessengerInternal.eventTable.ContainsKey(GameEvents.TUTORIAL_ENTERED));
        Assert.False(MessengerInternal.eventTable.ContainsKey(GameEvents.TUTORIAL_COMPLETED));
    }
}
