using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Soak;

/// <summary>
/// Long play without leaks: restarting a level and switching between the menu and the game return
/// the messenger's listeners, the world's objects and the managed heap to where they stood.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-soak").FullName;

    // pools, caches and the JIT settle in the first rounds; a leak grows with every round after that
    private const long HeapTolerance = 512 * 1024;

    public void Dispose() => Directory.Delete(_dir, true);

    private readonly record struct Footprint(int Listeners, IReadOnlyList<string> Objects, long Heap)
    {
        public override string ToString() => $"{Listeners} listeners, {Objects.Count} objects, {Heap / 1024} KiB";
    }

    private static Footprint Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // a damage number of the last hit before a restart waits out the new run's briefing, which stops
        // time: it is not left behind, it fades once play goes on
        var names = EngineObject.FindObjectsOfType<Transform>(includeInactive: true)
            .Where(t => t.GetComponent<FloatingNumber>() is null).Select(t => t.gameObject.name).Order().ToList();
        return new Footprint(MessengerInternal.ListenerCount, names, GC.GetTotalMemory(true));
    }

    private static void AssertFlat(Footprint baseline, Footprint now)
    {
        var gained = now.Objects.ToList();
        foreach (var name in baseline.Objects) gained.Remove(name);
        var lost = baseline.Objects.ToList();
        foreach (var name in now.Objects) lost.Remove(name);
        Assert.True(baseline.Listeners == now.Listeners && gained.Count == 0 && lost.Count == 0 && now.Heap - baseline.Heap < HeapTolerance,
            $"from {baseline} to {now}; new objects [{string.Join(", ", gained)}], gone [{string.Join(", ", lost)}]");
    }

    private EngineHost Boot()
    {
        var host = EngineHost.Headless(_dir);
        Kelm.Tarnveld.Synth.SoundBank.Register();
        // the sounds are made once per process on other threads: a heap measured while they are still
        // being made would grow without any leak
        Assert.True(SpinWait.SpinUntil(() => Kelm.Tarnveld.Synth.SoundBank.IsReady, TimeSpan.FromMinutes(2)), "the sounds were never made");
        Ferrow.Utils.RoutineHelper.Launch(Ferrow.StoreManager.Init(), null);
        SceneCatalog.RegisterAll();
        Kelm.Tarnveld.Scenes.EssentialsTemplates.StartGame();
        Assert.True(host.StepUntil(() => GameManager.Instance!.Initialized, 600));
        return host;
    }

    /// <summary>Steps until the scene is the only one open besides the boot's and its level (if any) runs.</summary>
    private static void Arrive(EngineHost host, string scene)
    {
        var levels = RunReport.levelsStarted;
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene()?.name == scene && SceneManager.GetSceneByName(SceneLoader.LoadingScene) is null
            && (scene != GameScene.Name || RunReport.levelsStarted > levels), 900), $"{scene} never came");
        host.StepFrames(30);
    }

    private static void SwitchTo(EngineHost host, string scene)
    {
        if (scene == GameScene.Name) GameManager.Instance!.PlayMode();
        else GameManager.Instance!.MenuMode();
        Arrive(host, scene);
    }

    [Fact]
    public void Thirty_switches_between_the_menu_and_the_game_leave_nothing_behind()
    {
        var host = Boot();
        SwitchTo(host, MenuScene.Name);
        SwitchTo(host, GameScene.Name);
        SwitchTo(host, MenuScene.Name);
        var baseline = Measure();

        for (var i = 0; i < 30; i++) SwitchTo(host, i % 2 == 0 ? GameScene.Name : MenuScene.Name);

        Assert.Equal(MenuScene.Name, SceneManager.GetActiveScene()?.name);
        AssertFlat(baseline, Measure());
    }

    [Fact]
    public void Twenty_restarts_of_a_level_leave_nothing_behind()
    {
        var host = Boot();
        // the built-in player throws in each run of the level: weapons fly, stick and are cleared away
        AutoplaySettings.enabled = true;
        GameManager.Instance!.chosenMode.level = 2;
        SwitchTo(host, GameScene.Name);
        var view = EngineObject.FindObjectOfType<GameView>()!;
        var bot = EngineObject.FindObjectOfType<PlayerBot>()!;
        void Restart()
        {
            var levels = RunReport.levelsStarted;
            view.Restart();
            Assert.True(host.StepUntil(() => RunReport.levelsStarted > levels, 120), "the level never restarted");
        }
        // counted in a fresh run of the level with the player's hands off, once the last hit's numbers have faded
        Footprint Quiet()
        {
            // the bot lets go of the pad and the walk-back button as it is switched off
            bot.enabled = false;
            // the same dice for both quiet runs: a roar, a walk or a sound then lives in each or in neither
            Rand.InitState(7);
            Restart();
            host.StepFrames(120);
            bot.enabled = true;
            return Measure();
        }
        host.StepFrames(150);
        var baseline = Quiet();

        var landed = 0;
        for (var i = 0; i < 20; i++)
        {
            host.StepFrames(150);
            landed += view.Weapon!.WeaponsCollided.Count;
            Restart();
        }
        Assert.True(landed >= 10, $"{landed} weapons landed in 20 runs");
        host.StepFrames(150);

        AssertFlat(baseline, Quiet());
    }
}
