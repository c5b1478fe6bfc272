/*
 * Runs the game scene from a started game to a won or lost level, without a screen. Start builds
 * the world, brings up the game's essentials, waits for the game manager and loads the scene; the
 * tests then step frames until a condition holds and check money, unlocked levels and saved files.
 * Limits count frames at sixty to the second, so 600 is ten seconds and 60 * 60 a minute.
 */
using Kelm.Platform;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Levels;

/// <summary>Whole levels of the game scene played headless by the built-in player.</summary>
public sealed class GameSceneTests : IDisposable
{
    /// <summary>
    /// A folder for each test instance, so saved progress cannot carry over from one test to the
    /// next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-level").FullName;

    public void Dispose()
    {
        // The flag is static and would otherwise leave the built-in player on for later tests.
        RunReport.autoplay = false;
        Directory.Delete(_dir, true);
    }

    private EngineHost Start(bool autoplay, int level = 0)
    {
        var host = GameTestHost.Create(_dir);
        VirtualInput.Clear();
        Kelm.Tarnveld.Synth.SoundBank.Register();
        RunReport.autoplay = autoplay;
        // the boot would have signed the player in to the saved games
        Ferrow.Utils.RoutineHelper.Launch(Ferrow.StoreManager.Init(), null);
        // Scenes and templates are registered by name before anything loads them; the essentials
        // are instantiated next because they bring the game manager that the wait below polls.
        SceneCatalog.RegisterAll();
        Kelm.Tarnveld.Scenes.EssentialsTemplates.Register();
        EngineObject.Instantiate(Assets.Load<GameObject>(Kelm.Tarnveld.Scenes.EssentialsTemplates.Game), Vector3.Zero, Quaternion.Identity);
        Assert.True(host.StepUntil(() => GameManager.Instance!.Initialized, 600));
        // Counted from zero and set before the scene loads, so that the scene builds the chosen
        // level.
        GameManager.Instance!.chosenMode.level = level;
        SceneManager.LoadScene(GameScene.Name);
        return host;
    }

    [Fact]
    public void The_first_level_builds_and_the_hunter_faces_the_animal()
    {
        var host = Start(autoplay: false);
        var view = default(GameView);
        // The condition also stores the view it finds, which the rest of the test uses.
        Assert.True(host.StepUntil(() => (view = EngineObject.FindObjectOfType<GameView>())?.Player?.View is not null, 600));
        Assert.NotNull(Camera.main);
        var hunter = view!.Player!.View!;
        var rival = Assert.Single(view.Bot!.trackedRivals.Keys);
        Assert.True(rival.transform.position.X > hunter.transform.position.X + 50f);
        Assert.Equal(3, EngineObject.FindObjectOfType<LevelGenerator>()!.Parts.Count);
        host.StepFrames(30);
        Assert.True(host.NullRenderer.TexturesDrawn > 20, $"{host.NullRenderer.TexturesDrawn} textures drawn");
    }

    private static void Consent()
    {
        OnlineServices.InitializeAsync("production");
        Analytics.SetConsent(true);
    }

    [Fact]
    public void The_player_wins_the_tutorial_level_the_reward_is_paid_the_next_level_unlocked_and_the_progress_saved()
    {
        var host = Start(autoplay: true);
        Consent();
        var finished = new List<string>();
        void OnRecorded(string name, IReadOnlyDictionary<string, object> p)
        {
            if (name == "levelFinished") finished.Add((string)p["levelResult"]);
        }
        Analytics.Recorded += OnRecorded;
        try
        {
            var won = 0;
            // Added after Start, since creating the host empties the messenger table.
            Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, _ => won++);
            Assert.True(host.StepUntil(() => won > 0, 60 * 60), "the level was not won within a minute");
            var game = GameManager.Instance!;
            var mission = EngineObject.FindObjectOfType<GameView>()!.Mission!.Mission!;
            Assert.Equal(mission.reward, game.Shop!.Money);
            // Index 1 is the second level, the one after the level just won.
            Assert.False(game.Progress[1].levels[1].locked);
            // Gives another second of frames for the result event and the save file to arrive.
            host.StepFrames(60);
            Assert.Equal(["completed"], finished);
            var saved = Directory.GetFiles(_dir, "*", SearchOption.AllDirectories);
            Assert.True(saved.Any(f => f.EndsWith(".dat")), string.Join(", ", saved));
        }
        finally
        {
            // The event is static, so the handler has to come off even when an assert fails.
            Analytics.Recorded -= OnRecorded;
        }
    }

    [Fact]
    public void A_timed_level_whose_time_runs_out_fails_and_nothing_is_paid_or_unlocked()
    {
        // story "2" level 4 gives 45 seconds
        var host = Start(autoplay: false, level: 3);
        Consent();
        var failed = 0;
        Messenger.AddListener<Mission>(GameEvents.MISSION_FAILED, _ => failed++);
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<GameView>()?.Player?.View is not null, 600));
        // the briefing stops time until its button is pressed
        Assert.Equal(0f, Time.timeScale);
        // Without this press time stays at zero and the countdown never runs. Once it does, 45
        // seconds fit within the one-minute limit below.
        ModalPanel.Instance!.button1!.onClick.Invoke();
        Assert.True(host.StepUntil(() => failed > 0, 60 * 60), "the level did not fail within a minute");
        var game = GameManager.Instance!;
        Assert.Equal(0, game.Shop!.Money);
        // Index 4 is the level after the failed one, which has index 3.
        Assert.True(game.Progress[1].levels[4].locked);
    }
}
