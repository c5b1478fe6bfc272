namespace Tarnveld.Engine;

/// <summary>Scene names, loads and the active scene.</summary>
public static class SceneManager
{
    private static SceneRegistry R => Runtime.Current.Scenes;

    /// <summary>Registers the code that composes a scene; loading the name runs it.</summary>
    public static void Register(string name, Action<Scene> build) => R.Register(name, build);

    public static bool IsRegistered(string name) => R.IsRegistered(name);

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true) =>
        R.Enqueue(new SceneOperation(SceneOperation.Kind.Load, name, mode, activateOnLoad));

    /// <summary>Loads a scene directly (done at the end of this frame).</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    public static SceneOperation UnloadSceneAsync(Scene scene) =>
        R.Enqueue(new SceneOperation(SceneOperation.Kind.Unload, scene.name, LoadSceneMode.Additive, false, scene));

    public static SceneOperation UnloadSceneAsync(string name)
    {
        var scene = R.GetSceneByName(name);
        var op = new SceneOperation(SceneOperation.Kind.Unload, name, LoadSceneMode.Additive, false, scene);
        return R.Enqueue(op);
    }

    public static Scene? GetActiveScene() => R.ActiveScene;

    public static bool SetActiveScene(Scene scene) => R.SetActive(scene);

    public static Scene? GetSceneByName(string name) => R.GetSceneByName(name);

    /// <summary>Loaded scenes, not counting the one that survives scene changes.</summary>
    public static int sceneCount => R.Loaded.Count;

    public static Scene GetSceneAt(int index) => R.Loaded[index];

    /// <summary>Raised after a scene's objects are built and activated.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }

    /// <summary>Raised before a scene's objects are destroyed: what should outlive it can still be moved out.</summary>
    public static event Action<Scene>? sceneUnloading
    {
        add => R.SceneUnloading += value;
        remove => R.SceneUnloading -= value;
    }

    /// <summary>Raised after a scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => R.SceneUnloaded += value;
        remove => R.SceneUnloaded -= value;
    }
}
