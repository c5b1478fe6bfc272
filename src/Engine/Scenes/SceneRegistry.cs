/*
 * Queues scene loads, activations and unloads, carries them out in ProcessLoads, and answers
 * lookups over the object trees of the scenes. Enqueue only appends to _pending; ProcessLoads
 * takes the batch and hands each operation to Load, Activate or Unload, which report through
 * Finish on the handle. Load runs the registered builder with _building set, so CreationScene
 * steers new roots into the scene under construction, and ActivateScene then wakes those roots and
 * raises SceneLoaded. DestroyScene is the teardown shared by unloads, single-mode loads and failed
 * builds. Persistent is kept out of Loaded, so single-mode loads pass it by and lookups must
 * search it separately.
 */
namespace Tarnveld.Engine;

/// <summary>The runtime's scenes: builders by name, loaded scenes, the persistent scene and pending operations.</summary>
internal sealed class SceneRegistry
{
    public const string PersistentName = "DontDestroyOnLoad";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<SceneOperation> _pending = new();
    /// <summary>
    /// The batch being carried out, separate from _pending so that a builder or handler can enqueue
    /// more work without changing the list under the loop.
    /// </summary>
    private readonly List<SceneOperation> _processing = new();
    /// <summary>
    /// Set while a builder runs or a scene's roots are woken; CreationScene prefers it to the
    /// active scene.
    /// </summary>
    private Scene? _building;

    public readonly List<Scene> Loaded = new();
    public readonly Scene Persistent = new(PersistentName) { isLoaded = true, IsActivated = true };
    public Scene? ActiveScene { get; private set; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloading;
    public event Action<Scene>? SceneUnloaded;

    public SceneRegistry(Runtime runtime)
    {
        _runtime = runtime;
        // An activated empty scene gives objects created before any load a home; the first
        // single-mode load destroys it like any other.
        var untitled = new Scene("Untitled") { isLoaded = true, IsActivated = true };
        Loaded.Add(untitled);
        ActiveScene = untitled;
    }

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    public Scene CreationScene => _building ?? ActiveScene ?? Persistent;

    /// <summary>
    /// A repeated name replaces the earlier builder. The name is looked up when the load is
    /// processed, so it may be registered after the request.
    /// </summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Load does not reject duplicate names, so the earliest loaded match wins. Persistent is not
    /// searched.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in Loaded) if (s.name == name) return s;
        return null;
    }

    public bool SetActive(Scene scene)
    {
        // A scene whose activation is still held back is accepted; only being loaded matters.
        if (!scene.isLoaded || scene == Persistent) return false;
        ActiveScene = scene;
        return true;
    }

    public SceneOperation Enqueue(SceneOperation op)
    {
        _pending.Add(op);
        return op;
    }

    public void MoveToPersistent(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can survive scene changes"),
        };
        if (go.transform.parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects; {go.name} has a parent");
            return;
        }
        if (go.scene == Persistent || go.isTemplate) return;
        // The object leaves its old root list before its scene changes, so it is not listed as a
        // root twice.
        go.scene?.RemoveRoot(go);
        go.SetSceneRecursive(Persistent, false);
        Persistent.AddRoot(go);
        // Persistent is already activated, so an object taken from a held-back scene has its
        // active state worked out now.
        go.RefreshActive();
    }

    public void ProcessLoads()
    {
        if (_pending.Count == 0) return;
        // The queue is emptied before any operation runs; whatever these enqueue waits for the
        // next call.
        _processing.AddRange(_pending);
        _pending.Clear();
        foreach (var op in _processing)
        {
            switch (op.kind)
            {
                case SceneOperation.Kind.Load: Load(op); break;
                case SceneOperation.Kind.Activate: Activate(op); break;
                case SceneOperation.Kind.Unload: Unload(op); break;
            }
        }
        _processing.Clear();
    }

    private void Load(SceneOperation op)
    {
        // An unknown name fails before the teardown below, so a mistyped single-mode load leaves
        // the current scenes standing.
        if (!_builders.TryGetValue(op.sceneName, out var build))
        {
            op.Finish(AsyncStatus.Failed, $"Scene '{op.sceneName}' cannot be loaded: no scene of that name is registered");
            return;
        }
        if (op.mode == LoadSceneMode.Single)
        {
            // Backwards, because DestroyScene removes the entry from Loaded.
            for (var i = Loaded.Count - 1; i >= 0; i--) DestroyScene(Loaded[i]);
            ActiveScene = null;
        }
        var scene = new Scene(op.sceneName) { isLoaded = true };
        // Listed before it is built, so the builder can find it by name; lookups that leave out
        // inactive objects skip it until activation.
        Loaded.Add(scene);
        op.target = scene;
        _building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // Cleared before the teardown, so that roots created by unload handlers do not land in
            // the dying scene. After a failed single-mode load nothing else is loaded, and
            // CreationScene falls back to Persistent.
            _building = null;
            Log.Exception(e, null);
            DestroyScene(scene);
            op.Finish(AsyncStatus.Failed, $"Scene '{op.sceneName}' failed to build: {e.Message}");
            return;
        }
        _building = null;
        // An additive load keeps the current active scene. This comes before activation so that
        // waking objects find an active scene.
        if (ActiveScene is null) ActiveScene = scene;
        // With activation held back the operation still succeeds: the scene is built but asleep
        // until ActivateAsync.
        if (op.activateOnLoad) ActivateScene(scene, op.mode);
        op.Finish(AsyncStatus.Succeeded);
    }

    private void Activate(SceneOperation op)
    {
        var scene = op.target!;
        // An unload or single-mode load processed since the request may have destroyed the scene.
        if (!scene.isLoaded)
        {
            op.Finish(AsyncStatus.Failed, $"Scene '{scene.name}' was unloaded before it could be activated");
            return;
        }
        ActivateScene(scene, op.mode);
        op.Finish(AsyncStatus.Succeeded);
    }

    private void ActivateScene(Scene scene, LoadSceneMode mode)
    {
        // Activating twice neither wakes the roots again nor repeats SceneLoaded, yet the
        // operation succeeds.
        if (scene.IsActivated) return;
        scene.IsActivated = true;
        _building = scene;
        // a snapshot: waking objects may add roots to this scene or move theirs to the persistent one
        var roots = scene.roots.ToArray();
        foreach (var root in roots)
            if (root.Scene == scene) root.RefreshActive();
        // roots created by the waking ones are live already; any made inactive-born get their turn now
        for (var i = 0; i < scene.roots.Count; i++) scene.roots[i].RefreshActive();
        // Cleared before the event, so roots made by its handlers go to the active scene, which
        // may be another one.
        _building = null;
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Exception(e, null); }
    }

    private void Unload(SceneOperation op)
    {
        var scene = op.target;
        if (scene is null || !scene.isLoaded)
        {
            op.Finish(AsyncStatus.Failed, $"Scene '{op.sceneName}' cannot be unloaded: it is not loaded");
            return;
        }
        DestroyScene(scene);
        op.Finish(AsyncStatus.Succeeded);
    }

    /// <summary>
    /// SceneUnloading is raised while the objects still exist, SceneUnloaded once the scene is
    /// emptied and out of Loaded. Handler exceptions are logged so that the teardown completes.
    /// </summary>
    private void DestroyScene(Scene scene)
    {
        try { SceneUnloading?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, null); }
        // Destroying one root may remove others, hence the second bounds check: if destroying
        // index 2 of three leaves one root, index 1 is skipped and index 0 follows.
        for (var i = scene.roots.Count - 1; i >= 0; i--)
            if (i < scene.roots.Count) _runtime.DestroyNow(scene.roots[i]);
        scene.roots.Clear();
        scene.isLoaded = false;
        scene.IsActivated = false;
        Loaded.Remove(scene);
        // Must follow the removal, or the scene could be chosen as its own successor.
        if (ActiveScene == scene) ActiveScene = Loaded.Count > 0 ? Loaded[0] : null;
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, null); }
    }

    // ---------------------------------------------------------------- finding

    private IEnumerable<Scene> AllScenes()
    {
        // Persistent comes first, so its objects win in lookups that return the first match.
        yield return Persistent;
        foreach (var s in Loaded) yield return s;
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/>, found without making the list: a lookup made every frame costs nothing.</summary>
    public T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        // Repeats the order of AllScenes by hand; keep the two in step.
        if (FirstIn<T>(Persistent, includeInactive) is { } found) return found;
        foreach (var s in Loaded)
            if (FirstIn<T>(s, includeInactive) is { } inLoaded) return inLoaded;
        return null;
    }

    private static T? FirstIn<T>(Scene s, bool includeInactive) where T : Component
    {
        if (!includeInactive && !s.IsActivated) return null;
        foreach (var root in s.roots)
            if (root.FirstInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var result = new List<T>();
        foreach (var s in AllScenes())
        {
            if (!includeInactive && !s.IsActivated) continue;
            foreach (var root in s.roots.ToArray()) root.CollectInChildren(result, includeInactive);
        }
        // Drops disabled behaviours as well as components on inactive objects; components that are
        // not behaviours need only an active object.
        if (!includeInactive) result.RemoveAll(static c => c is Behaviour { enabled: false } || !c.gameObject.activeInHierarchy);
        return result;
    }

    public GameObject? FindGameObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var s in AllScenes())
        {
            if (!s.IsActivated) continue;
            foreach (var root in s.roots)
            {
                if (!root.activeInHierarchy) continue;
                if (slash >= 0)
                {
                    // "Hud/Menu/Play" looks for a root named "Hud", then for "Menu/Play" below it.
                    var first = nameOrPath[..slash];
                    if (root.name != first) continue;
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    // Another root may share the name, so a failed path moves on to the next root.
                    continue;
                }
                var found = FindIn(root, go => go.name == nameOrPath);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var s in AllScenes())
        {
            if (!s.IsActivated) continue;
            foreach (var root in s.roots)
            {
                var found = FindIn(root, go => go.tag == tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first, a parent before its children. An inactive object ends the search of its branch,
    /// since nothing below it can be active in the hierarchy.
    /// </summary>
    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy) return null;
        if (match(go)) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, match);
            if (f is not null) return f;
        }
        return null;
    }
}
