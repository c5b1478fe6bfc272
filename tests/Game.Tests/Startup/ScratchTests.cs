/*
 * Starts the game, steps it 400 frames and ends in Assert.Fail, whose message is a snapshot of the
 * boot: scenes, start-up, menu, game manager and log.
 */
namespace Tarnveld.Game.Tests.Startup;

public sealed class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        using var w = new BootWorld();
        w.Start();
        w.Host.StepFrames(400);
        // Either lookup can come back null; the message then prints False for it and leaves its
        // details blank.
        var s = EngineObject.FindObjectOfType<Kelm.Startup>();
        var m = EngineObject.FindObjectOfType<Kelm.Tarnveld.MenuUI>();
        var scenes = string.Join(",", Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        Assert.Fail($"scenes {scenes} startup {s is not null} count {s?.LoadingCount} logo {s?.LogoPlayer?.IsInited} task {s?.SceneTask?.Status} fail {s?.Failure} valid {Kelm.Tarnveld.EssentialsGame.IsValid} menu {m is not null} loaded {m?.IsLoaded} gm {GameManager.Instance?.Initialized} roots {string.Join(",", SceneManager.GetSceneByName("Menu")!.GetRootGameObjects().Select(g => g.name + ":" + g.activeInHierarchy + ":" + g.GetComponents<Component>().Length))} logs {string.Join(" | ", w.Logs.Select(l => l.text))}");
    }
}
