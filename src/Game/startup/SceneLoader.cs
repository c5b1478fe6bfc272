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

    public static string Scenename = "";
    public static bool LoadingAutoRemove;
    public static SceneOperation? Handler;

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
