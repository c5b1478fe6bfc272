using System.Collections;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// Switches between the menu and the game through the "Loading" scene: every open scene is replaced by
/// "Loading", whose loader then adds the target next to it and makes it active. The loading scene goes
/// away at once, or when the target scene calls <see cref="LoadingRemove"/>.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string LoadingScene = "Loading";

    /// <summary>The switch under way in this run, kept with the engine runtime: a new world has none.</summary>
    private sealed class State : EngineModule
    {
        public string scenename = "";
        public bool loadingAutoRemove;
        public SceneOperation? handler;
    }

    private static State S => Runtime.Current.Module<State>();

    public static string Scenename { get => S.scenename; set => S.scenename = value; }
    public static bool LoadingAutoRemove { get => S.loadingAutoRemove; set => S.loadingAutoRemove = value; }
    public static SceneOperation? Handler { get => S.handler; set => S.handler = value; }

    public static void Load(string scene, bool loadingAutoRemove)
    {
        Scenename = scene;
        RunReport.levelLoading = scene == GameScene.Name;
        LoadingAutoRemove = loadingAutoRemove;
        Handler = SceneManager.LoadSceneAsync(LoadingScene, LoadSceneMode.Single, activateOnLoad: true);
    }

    public static void LoadingRemove()
    {
        if (Handler is null || !Handler.IsValid) return;
        SceneManager.UnloadSceneAsync(LoadingScene);
        Handler.Release();
    }

    protected override void Start() => StartRoutine(LoadTarget());

    private static IEnumerator LoadTarget()
    {
        var load = SceneManager.LoadSceneAsync(Scenename, LoadSceneMode.Additive, activateOnLoad: false);
        yield return load;
        if (load.Status != AsyncStatus.Succeeded) yield break;
        var activation = load.ActivateAsync();
        yield return activation;
        SceneManager.SetActiveScene(load.Result!);
        if (LoadingAutoRemove) LoadingRemove();
        LoadingAutoRemove = false;
    }
}
