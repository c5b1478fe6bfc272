/*
 * Exercises the loading scene's life around a scene change, using bare stand-alone scenes so that
 * only the loader's own logic runs. Each test sets up a host, asks for a load, steps frames and
 * compares the list of open scenes.
 */
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Startup;

public class SceneLoaderTests
{
    private static EngineHost Setup()
    {
        var host = EngineHost.Headless();
        SceneManager.Register(SceneLoader.LoadingScene, _ => new GameObject("loader").AddComponent<SceneLoader>());
        SceneManager.Register("Menu", scene => _ = new GameObject("menu"));
        SceneManager.Register("Game", scene => _ = new GameObject("game"));
        return host;
    }

    /// <summary>
    /// Names come in the scene manager's index order, so the comparisons check order as well as
    /// presence.
    /// </summary>
    private static string[] Open() => Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToArray();

    [Fact]
    public void Removing_the_loading_scene_before_any_load_does_nothing()
    {
        var host = Setup();
        SceneManager.LoadScene("Menu");
        host.Step();
        SceneLoader.LoadingRemove();
        host.Step();
        Assert.Equal(["Menu"], Open());
    }

    [Fact]
    public void The_menu_replaces_everything_and_the_loading_scene_goes_at_once()
    {
        var host = Setup();
        SceneManager.LoadScene("Game");
        host.Step();
        SceneLoader.Load("Menu", true);
        // The list starts as Game alone, so this cannot pass before the load has happened.
        Assert.True(host.StepUntil(() => Open().SequenceEqual(["Menu"]), 10));
        Assert.Equal("Menu", SceneManager.GetActiveScene()!.name);
        // The flag is spent with the load and does not carry into the next one.
        Assert.False(SceneLoader.LoadingAutoRemove);
    }

    [Fact]
    public void The_game_keeps_the_loading_scene_until_it_asks_for_its_removal()
    {
        var host = Setup();
        SceneLoader.Load("Game", false);
        host.StepFrames(10);
        Assert.Equal([SceneLoader.LoadingScene, "Game"], Open());
        // The game is active although it stands second in the list.
        Assert.Equal("Game", SceneManager.GetActiveScene()!.name);
        SceneLoader.LoadingRemove();
        host.Step();
        Assert.Equal(["Game"], Open());
    }
}
