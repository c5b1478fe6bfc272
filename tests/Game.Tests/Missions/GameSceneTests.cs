/*
 * Plays levels of the game scene from load to win, loss or restart on a headless host, stepping
 * frames instead of waiting in real time. Start boots the game and asks for the scene, the tests
 * then step until the hunter's view exists, and from there they drive play through the autoplayer,
 * the briefing panel or messages broadcast directly. Outcomes are read from the GameManager
 * singleton, the messenger and the analytics event. Listeners have to be added before the frames
 * that raise their events are stepped.
 */
using Kelm.Platform;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Missions;

/// <summary>Whole levels of the game scene played headless by the built-in player.</summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-level").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Boots the game and requests the scene, but returns before the level is built; callers must
    /// step the host until the hunter appears. The level is zero-based, so 3 means the story's
    /// fourth level, and it is set before LoadScene because the scene reads it while building.
    /// </summary>
    private EngineHost Start(bool autoplay, int level = 0)
    {
        var host = EngineHost.Headless(_dir);
        Kelm.Tarnveld.Synth.SoundBank.Register();
        AutoplaySettings.enabled = autoplay;
        // the boot would have signed the player in to the saved games
        Ferrow.Utils.RoutineHelper.Launch(Ferrow.StoreManager.Init(), null);
        SceneCatalog.RegisterAll();
        Kelm.Tarnveld.Scenes.EssentialsTemplates.StartGame();
        Assert.True(host.StepUntil(() => GameManager.Instance!.Initialized, 600));
        GameManager.Instance!.chosenMode.level = level;
        SceneManager.LoadScene(GameScene.Name);
        return host;
    }

    [Fact]
    public void The_first_level_builds_and_the_hunter_faces_the_animal()
    {
        var host = Start(autoplay: false);
        var view = default(GameView);
        // The condition stores the view it finds on each poll, so when the wait succeeds the
        // variable holds the view whose hunter exists.
        Assert.True(host.StepUntil(() => (view = EngineObject.FindObjectOfType<GameView>())?.Player?.View is not null, 600));
        Assert.NotNull(Camera.main);
        var hunter = view!.Player!.View!;
        var rival = Assert.Single(view.Bot!.trackedRivals.Keys);
        // The animal must stand more than 50 units to the right of the hunter.
        Assert.True(rival.transform.position.X > hunter.transform.position.X + 50f);
        Assert.Equal(3, EngineObject.FindObjectOfType<LevelGenerator>()!.Parts.Count);
        // Some frames have to be drawn after the build before the renderer's count says anything
        // about the picture.
        host.StepFrames(30);
        Assert.True(host.NullRenderer.TexturesDrawn > 20, $"{host.NullRenderer.TexturesDrawn} textures drawn");
    }

    /// <summary>
    /// Turns on analytics recording for tests that watch Analytics.Recorded. It is called before
    /// the level is stepped, so that events raised during the build are recorded too.
    /// </summary>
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
        // Recorded is a static event and would outlive this test, so the handler is taken off
        // again in the finally block even when an assertion throws.
        Analytics.Recorded += OnRecorded;
        try
        {
            var won = 0;
            Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, _ => won++);
            // The limit is 3600 steps, which is a minute at sixty steps a second; the autoplayer
            // has to win within it.
            Assert.True(host.StepUntil(() => won > 0, 60 * 60), "the level was not won within a minute");
            var game = GameManager.Instance!;
            var mission = EngineObject.FindObjectOfType<GameView>()!.Mission!.Mission!;
            Assert.Equal(mission.reward, game.Shop!.Money);
            // The level played has index 0, so winning it must open index 1 of the same story.
            Assert.False(game.Progress[1].levels[1].locked);
            // The extra second gives a repeated levelFinished event time to show up and the save
            // time to reach the disk before both are checked.
            host.StepFrames(60);
            Assert.Equal(["completed"], finished);
            var saved = Directory.GetFiles(_dir, "*", SearchOption.AllDirectories);
            Assert.True(saved.Any(f => f.EndsWith(".dat")), string.Join(", ", saved));
        }
        finally
        {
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
        // Until this button is pressed the time scale stays 0, so the countdown would stand still
        // and the wait below would run out.
        ModalPanel.Instance!.button1!.onClick.Invoke();
        Assert.True(host.StepUntil(() => failed > 0, 60 * 60), "the level did not fail within a minute");
        var game = GameManager.Instance!;
        Assert.Equal(0, game.Shop!.Money);
        // Index 4 is the level after the one that was lost, the one a win would have opened.
        Assert.True(game.Progress[1].levels[4].locked);
    }

    /// <summary>
    /// Steps up to 600 frames until a view with a hunter exists. The assertion fails the test
    /// otherwise, which is why the result can be returned as non-null.
    /// </summary>
    private static GameView WaitForLevel(EngineHost host)
    {
        GameView? view = null;
        Assert.True(host.StepUntil(() => (view = EngineObject.FindObjectOfType<GameView>())?.Player?.View is not null, 600));
        return view!;
    }

    [Fact]
    public void A_timed_level_with_weak_points_briefs_the_weak_points_first_and_the_countdown_runs_once_it_is_closed()
    {
        // story "2" level 7: 40 seconds and one weak point
        var host = Start(autoplay: false, level: 6);
        WaitForLevel(host);
        var panel = ModalPanel.Instance!;
        Assert.True(panel.IsShowing);
        Assert.Equal("You should hit all weak points", panel.question!.text);
        Assert.Equal("x1", panel.altText!.text);
        Assert.Equal(0f, Time.timeScale);
        var timer = EngineObject.FindObjectOfType<TimerPanel>()!;
        // The remaining time is read while the briefing holds the clock. A second of stepping must
        // leave it unchanged, and after the button a further second must take off about one, with
        // 0.1 either way for frame steps.
        var rest = timer.rest;
        host.StepSeconds(1f);
        Assert.Equal(rest, timer.rest);
        panel.button1!.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        host.StepSeconds(1f);
        Assert.InRange(timer.rest, rest - 1.1f, rest - 0.9f);
    }

    [Fact]
    public void The_tutorial_level_starts_the_tutorial_instead_of_a_briefing()
    {
        var host = Start(autoplay: false, level: 0);
        var tutorials = 0;
        // The listener goes in after Start but before any frame of the new scene is stepped, so
        // the announcement made during the build is still caught.
        Messenger.AddListener(GameEvents.TUTORIAL_ENTERED, () => tutorials++);
        WaitForLevel(host);
        host.StepFrames(2);
        Assert.False(ModalPanel.Instance.Alive() && ModalPanel.Instance.IsShowing);
        Assert.Equal(1, tutorials);
    }

    [Fact]
    public void A_restart_resets_time_builds_the_level_anew_and_records_a_level_start_each_time()
    {
        var host = Start(autoplay: false, level: 1);
        Consent();
        var starts = 0;
        void OnRecorded(string name, IReadOnlyDictionary<string, object> _) { if (name == "levelStarted") starts++; }
        // Hooked before the level is built so that the first start counts as well: one for the
        // load and one for the restart make the two expected below.
        Analytics.Recorded += OnRecorded;
        try
        {
            var view = WaitForLevel(host);
            host.StepFrames(2);
            var firstHunter = view.Player!.View!;
            // Time is stopped as the pause menu would do it, which lets the next assertion prove
            // that Restart itself sets the scale back to 1.
            Time.timeScale = 0f;
            view.Restart();
            Assert.Equal(1f, Time.timeScale);
            // the teardown's frame has neither hunter nor animal; the next one builds the level again
            Assert.Null(view.Player.View);
            Assert.Empty(view.Bot!.trackedRivals);
            // Restart clears the level at once, but the new hunter and animal appear only with the
            // next step, and the old hunter is gone by then.
            host.Step();
            Assert.False(firstHunter.Alive());
            Assert.NotNull(view.Player.View);
            Assert.Single(view.Bot!.trackedRivals);
            Assert.Equal(2, starts);
        }
        finally
        {
            Analytics.Recorded -= OnRecorded;
        }
    }

    [Fact]
    public void A_restart_puts_away_the_numbers_still_rising_from_the_last_attempts_hits()
    {
        var host = Start(autoplay: false, level: 1);
        var view = WaitForLevel(host);
        host.StepFrames(2);
        // A hit of 5 makes one number rise above the animal; the step after it lets the number
        // appear.
        view.Bot!.trackedRivals.Keys.Single().GetComponent<HealthController>()!.TakeDamage(5, Vector3.Zero);
        host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<FloatingNumber>());
        // the pause menu holds time, so the number would stay where it was
        Time.timeScale = 0f;
        view.Restart();
        // With the old number frozen by the stopped clock, its disappearance has to come from the
        // restart and not from its own animation ending.
        host.StepFrames(2);
        Assert.Empty(EngineObject.FindObjectsOfType<FloatingNumber>());
    }

    /// <summary>
    /// Reports a kill to the mission directly, without touching the animal's health, so mission
    /// counting can be tested apart from the fight.
    /// </summary>
    private static void Kill() => Messenger.Broadcast(GameEvents.MISSION_ACTION_DONE,
        new MissionTarget { objective = ObjectiveType.Kill, amount = 1, id = MissionTarget.AnimalId });

    [Fact]
    public void Restarts_asked_while_the_mission_runs_count_its_objectives_once_and_hook_its_listeners_once()
    {
        var host = Start(autoplay: false, level: 1);
        var view = WaitForLevel(host);
        host.StepFrames(2);
        // The count after the first build is the baseline. Two restarts must bring it back to the
        // same figure; a listener left behind by either one would raise it.
        var listeners = MessengerInternal.ListenerCount;
        view.Restart();
        host.StepFrames(2);
        view.Restart();
        host.StepFrames(2);
        Assert.Equal(listeners, MessengerInternal.ListenerCount);
        var won = 0;
        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, _ => won++);
        Kill();
        // The second kill arrives when the mission is already over. It must neither announce
        // another win nor pay again, so the money equals a single reward.
        Kill();
        Assert.Equal(1, won);
        Assert.Equal(view.Mission!.Mission!.reward, GameManager.Instance!.Shop!.Money);
    }

    [Fact]
    public void Winning_the_last_level_of_the_last_story_pays_unlocks_nothing_and_still_announces_the_win()
    {
        var host = Start(autoplay: false, level: 9);
        GameManager.Instance!.CurrentMode = "4";
        // the scene was asked for before the story changed: load it again for the last story
        SceneManager.LoadScene(GameScene.Name);
        var view = WaitForLevel(host);
        // Mode indexes run from 0 for story "2", so story "4" is index 2, the last one.
        Assert.Equal(2, view.Mission!.ModeIndex);
        // Unlocked levels are counted per story before the win and compared afterwards, which
        // shows that no story gained a level.
        var progress = GameManager.Instance.Progress.Select(m => m.levels.Count(l => !l.locked)).ToArray();
        var won = 0;
        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, _ => won++);
        var mission = view.Mission.Mission!;
        // The list is copied because a finished objective leaves activeSubmissions, and changing a
        // list while looping over it throws. Each Hit objective gets as many hits as its amount
        // asks for, so the kill that follows is the last thing missing.
        foreach (var objective in mission.activeSubmissions.ToArray())
            for (var i = 0; i < objective.target.amount; i++)
                if (objective.target.objective == ObjectiveType.Hit) Messenger.Broadcast(GameEvents.WEAK_POINT_HITTED, new GameObject("point"));
        Kill();
        Assert.Equal(1, won);
        Assert.Equal(mission.reward, GameManager.Instance.Shop!.Money);
        Assert.Equal(progress, GameManager.Instance.Progress.Select(m => m.levels.Count(l => !l.locked)).ToArray());
    }

    [Fact]
    public void A_level_loaded_again_takes_the_templates_and_the_ground_its_run_built_and_a_new_run_builds_its_own()
    {
        // Waits for a view other than the given one, so that a reload cannot be answered with the
        // view of the scene being replaced. Null is passed for the first level, when there is none
        // to exclude.
        GameView Level(EngineHost host, GameView? before)
        {
            GameView? view = null;
            Assert.True(host.StepUntil(() => (view = EngineObject.FindObjectOfType<GameView>()) != before && view?.Player?.View is not null, 600));
            return view!;
        }
        (GameObject? weapon, GameObject? animal, OptionsUI? options, LevelPart ground) Templates(GameView view) =>
            (view.Weapon!.Weapons["flint-javelin"].template, view.Mission!.ModelTemplate, EngineObject.FindObjectOfType<PausePanel>(true)!.OptionsTemplate,
                EngineObject.FindObjectOfType<LevelGenerator>()!.partTemplates[0]);

        var host = Start(autoplay: false, level: 1);
        var first = Level(host, null);
        var built = Templates(first);
        Assert.NotNull(built.weapon);
        Assert.NotNull(built.animal);
        Assert.NotNull(built.options);
        // the level holds its own story's missions; the others keep only their animal
        var modes = first.Mission!.modes;
        // Story "2" is being played, so only the first mode carries missions, as many as its
        // record has levels.
        Assert.Equal(Assets.Load<StoryLevels>(GameScene.StoryFiles[0]).levels.Length, modes[0].missions.Length);
        Assert.All(modes.Skip(1), m => Assert.Empty(m.missions));
        Assert.All(modes, m => Assert.NotEqual("", m.rival.title));

        SceneManager.LoadScene(GameScene.Name);
        var again = Level(host, first);
        Assert.Equal(built, Templates(again));
        // Equal references alone would not show that the kept templates survived the scene change,
        // so they are also checked for being alive.
        Assert.True(built.weapon.Alive() && built.animal.Alive() && built.options.Alive());
        // a weapon copied from the kept template is handed out as the first level's was
        var held = again.Player!.View!.GetComponent<HunterController>()!.weapon!;
        Assert.Equal(WeaponState.Held, held.State);
        Assert.Equal(again.Player.View.GetComponent<HunterController>()!.WeaponContainer, held.transform.parent);

        // A second host is a new run. Its templates must be different objects, since those of the
        // first run belong to that run's world.
        var next = Start(autoplay: false, level: 1);
        var fresh = Templates(Level(next, null));
        Assert.NotSame(built.weapon, fresh.weapon);
        Assert.NotSame(built.animal, fresh.animal);
        Assert.NotSame(built.options, fresh.options);
        Assert.NotSame(built.ground, fresh.ground);
    }
}
