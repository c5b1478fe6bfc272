/*
 * Drives the world frame by frame and manages the life of its components. GameObject calls
 * Activate and Deactivate when active states change; these run Awake, OnEnable and OnDisable,
 * enter behaviours in the lists of the calls they override, and queue components for Start. Frame
 * advances the clock, then runs starts, fixed steps, updates, routines, late updates, drawing,
 * destroys and loads in that order. Destroy queues its work for the end of a frame, DestroyNow
 * acts at once, and both end in the same teardown. Exceptions from lifecycle callbacks and module
 * hooks are logged, so the frame goes on.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tarnveld.Engine;

/// <summary>
/// The state of one running world: scenes, frame lists, routines, clock, backends and modules.
/// Static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...) read
/// <see cref="Current"/>; a new <see cref="EngineHost"/> replaces it, which is how tests start clean.
/// </summary>
public sealed partial class Runtime
{
    private static Runtime? s_current;

    public static Runtime Current
    {
        get => s_current ??= new Runtime(Backends.Headless());
        internal set => s_current = value;
    }

    internal static Runtime? CurrentOrNull => s_current;

    internal readonly Time.State TimeState = new();
    internal readonly Application.State AppState = new();
    internal readonly Preferences.State PrefsState = new();
    internal readonly SceneRegistry Scenes;
    internal readonly RoutineScheduler Routines = new();
    internal readonly RenderSystem Rendering = new();
    internal readonly Assets.Loader AssetLoader;
    public Backends Backends { get; }

    private readonly BehaviourList _fixed = new(), _update = new(), _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Due times are in scaled game time, so these waits stretch or stop with timeScale.
    /// </summary>
    private readonly List<(EngineObject obj, float at)> _delayedDestroys = new();
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _moduleByType = new();
    private float _fixedAccumulator;

    /// <summary>
    /// Fixed steps one frame may run to catch up after a long frame; time beyond them is dropped, so a
    /// hitch slows the world for a moment instead of making every later frame pay for it.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 8;

    internal Runtime(Backends backends)
    {
        Backends = backends;
        Scenes = new SceneRegistry(this);
        AssetLoader = new Assets.Loader(this);
    }

    /// <summary>Adds a module; its hooks run from the next frame on.</summary>
    public T AddModule<T>(T module) where T : EngineModule
    {
        // List order is hook order. The frame's loops read Count as they go, so a module added
        // during a frame also gets the hooks still to come in it.
        _modules.Add(module);
        _moduleByType[typeof(T)] = module;
        return module;
    }

    public T? GetModule<T>() where T : EngineModule => _moduleByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>The runtime's module of this kind, created on first use (modules register themselves lazily).</summary>
    public T Module<T>() where T : EngineModule, new() => GetModule<T>() ?? AddModule(new T());

    // ---------------------------------------------------------------- lifecycle

    [Flags]
    private enum Calls { None = 0, Fixed = 1, Update = 2, Late = 4, Contacts = 8 }

    private static readonly ConcurrentDictionary<Type, Calls> s_calls = new();

    private static Calls CallsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (s_calls.TryGetValue(type, out var known)) return known;
        var c = Calls.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) c |= Calls.Fixed;
        if (Overrides(type, nameof(Behaviour.Update))) c |= Calls.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) c |= Calls.Late;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter2D), s_collision) || Overrides(type, nameof(Behaviour.OnCollisionExit2D), s_collision)
            || Overrides(type, nameof(Behaviour.OnTriggerEnter2D), s_trigger) || Overrides(type, nameof(Behaviour.OnTriggerExit2D), s_trigger))
            c |= Calls.Contacts;
        return s_calls[type] = c;
    }

    private static readonly Type[] s_collision = [typeof(Collision2D)], s_trigger = [typeof(Collider2D)];

    /// <summary>
    /// GetMethod returns the most derived version, so an inherited override counts too: if B
    /// extends A and just A overrides Update, B's method is declared by A, not Behaviour, and B is
    /// listed for Update.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method, Type[]? parameters = null) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters ?? Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>Whether the component is a behaviour that overrides one of the contact calls.</summary>
    internal static bool HearsContacts(Component c) => c is Behaviour b && (CallsOf(b.GetType()) & Calls.Contacts) != 0;

    /// <summary>Wakes and enables a component whose object is active in a live scene.</summary>
    internal void Activate(Component c)
    {
        if (c.destroyed || c.pendingDestroy) return;
        if (!c.awoken)
        {
            // Set before the call, so that a nested Activate, say from Awake toggling the object,
            // does not run Awake again.
            c.awoken = true;
            Guard(c, static x => x.Awake());
            if (!c.gameObject.activeInHierarchy || c.destroyed) return;
        }
        // Awake may have led to a nested call that already enabled the component. A disabled
        // behaviour stops here, awake but not live, until OnEnabledChanged brings it back.
        if (c.live || !c.EnabledFlag) return;
        // Live before OnEnable, so a component that disables itself there passes Deactivate's
        // test, gets OnDisable and is not queued for Start.
        c.live = true;
        if (c is Behaviour b)
        {
            var calls = CallsOf(b.GetType());
            if ((calls & Calls.Fixed) != 0) _fixed.Add(b);
            if ((calls & Calls.Update) != 0) _update.Add(b);
            if ((calls & Calls.Late) != 0) _late.Add(b);
        }
        Guard(c, static x => x.OnEnable());
        if (!c.started && c.live) _pendingStart.Add(c);
    }

    /// <summary>
    /// Leaves awoken and started as they are, so enabling again runs OnEnable but repeats neither
    /// Awake nor a Start already done. The frame lists are left before OnDisable runs.
    /// </summary>
    internal void Deactivate(Component c)
    {
        if (!c.live) return;
        c.live = false;
        if (c is Behaviour b)
        {
            _fixed.Remove(b);
            _update.Remove(b);
            _late.Remove(b);
        }
        Guard(c, static x => x.OnDisable());
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy) return;
        if (b.enabled) Activate(b);
        else Deactivate(b);
    }

    /// <summary>
    /// Flags set before a call stay set when it throws: a component whose Awake failed can still be
    /// enabled and later started.
    /// </summary>
    private static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }

    /// <summary>
    /// Works on a buffer because Start may queue others; those run in the next pass, until a pass
    /// queues none. Toggling a component before its Start can queue it twice, hence the started
    /// check; one disabled meanwhile is dropped until enabled again.
    /// </summary>
    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (var i = 0; i < _startBuffer.Count; i++)
            {
                var c = _startBuffer[i];
                if (c.started || !c.live) continue;
                c.started = true;
                Guard(c, static x => x.Start());
            }
            _startBuffer.Clear();
        }
    }

    // ---------------------------------------------------------------- destroy

    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is Transform) throw new InvalidOperationException("A transform is destroyed with its object; destroy the object instead");
        // A delayed object is not marked pending and runs on normally. With time at 10 and a delay
        // of 2 it goes in the first frame whose time reaches 12.
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, TimeState.time + delay));
            return;
        }
        if (obj is Component c)
        {
            if (c.pendingDestroy) return;
            // Stops a second request and keeps a component that is not yet live from being
            // activated; one already live runs until the queue is processed.
            c.pendingDestroy = true;
        }
        _destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must precede the Component case, which would match a transform too.
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            case Asset a:
                a.Release();
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // disable the whole subtree first, then tell each component it is gone
        go.MarkDying();
        // OnDisable runs here while the subtree is still attached, so callbacks can reach the
        // parent.
        go.RefreshActive();
        Routines.StopAllOn(go);
        var parent = go.transform.parent;
        if (parent is not null) go.transform.DetachForDestroy();
        else go.scene?.RemoveRoot(go);
        MarkDestroyed(go);
    }

    /// <summary>
    /// Children go before the object's own components. A component is flagged after its OnDestroy,
    /// so it still counts as alive during it, though its object no longer does. One that never woke
    /// is flagged without a call.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        foreach (var child in go.transform.children) MarkDestroyed(child.gameObject);
        for (var i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.awoken && !c.destroyed && c is not Transform) Guard(c, static x => x.OnDestroy());
            c.destroyed = true;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        if (c is Behaviour b) Routines.StopAll(b);
        if (c.awoken) Guard(c, static x => x.OnDestroy());
        c.destroyed = true;
        c.gameObject.RemoveFromList(c);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // Backwards, so RemoveAt shifts just entries already visited.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].at > TimeState.time) continue;
                var obj = _delayedDestroys[i].obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(obj, 0f);
            }
        }
        // destroying can queue more (OnDestroy destroying others): drain until empty
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        var t = TimeState;
        t.frameCount++;
        t.unscaledDeltaTime = unscaledDelta;
        t.unscaledTime += unscaledDelta;
        t.realtimeSinceStartup += unscaledDelta;
        // A long frame is capped before scaling: 0.5 s with a maximum of 0.1 and a scale of 0.5
        // gives 0.05. The unscaled clocks above take the full 0.5.
        t.deltaTime = MathF.Min(unscaledDelta, t.maximumDeltaTime) * t.timeScale;
        t.time += t.deltaTime;

        Input.BeginFrame(Backends.Input);
        for (var i = 0; i < _modules.Count; i++) Hook(_modules[i], static m => m.BeginFrame());

        RunPendingStarts();
        _fixedAccumulator += t.deltaTime;
        var steps = 0;
        // A delta of 0.05 with steps of 0.02 runs two and carries 0.01 to the next frame. The
        // small tolerance lets a remainder that rounding left just short of a step count as a
        // whole one.
        while (_fixedAccumulator >= t.fixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= t.fixedDeltaTime;
            steps++;
            t.inFixedTimeStep = true;
            t.fixedTime += t.fixedDeltaTime;
            _fixed.Run(static b => b.FixedUpdate());
            for (var i = 0; i < _modules.Count; i++) Hook(_modules[i], static m => m.FixedStep());
            t.inFixedTimeStep = false;
            Routines.ResumeAfterFixedStep();
            RunPendingStarts();
        }
        // With 0.25 s gathered and steps of 0.02, eight steps use 0.16 and the other 0.09 is
        // dropped. A frame needing exactly eight loses its fraction as well.
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        RunPendingStarts();
        _update.Run(static b => b.Update());
        Routines.Step();
        for (var i = 0; i < _modules.Count; i++) Hook(_modules[i], static m => m.AfterUpdate());
        // what Update, a routine or a state change created starts before its first LateUpdate
        RunPendingStarts();
        _late.Run(static b => b.LateUpdate());

        var renderer = Backends.Renderer;
        Rendering.Render(renderer);
        for (var i = 0; i < _modules.Count; i++) RenderHook(_modules[i], renderer);
        renderer.EndFrame();

        // Before the destroys, so what these routines destroy without a delay is gone in this same
        // frame.
        Routines.ResumeAtEndOfFrame();
        ProcessDestroys();
        Scenes.ProcessLoads();
        AssetLoader.UploadPreloads();
        AssetLoader.ProcessCompletions();
        // Settles what loading or its completions asked to destroy, before the modules' EndOfFrame
        // runs.
        ProcessDestroys();
        for (var i = 0; i < _modules.Count; i++) Hook(_modules[i], static m => m.EndOfFrame());
    }

    private static void Hook(EngineModule m, Action<EngineModule> call)
    {
        try { call(m); }
        catch (Exception e) { Log.Exception(e, null); }
    }

    /// <summary>
    /// Takes the renderer as an argument, where Hook would need a lambda that captures it.
    /// </summary>
    private static void RenderHook(EngineModule m, IRenderer r)
    {
        try { m.RenderOverlay(r); }
        catch (Exception e) { Log.Exception(e, null); }
    }

    /// <summary>Sends an application notification to every live behaviour.</summary>
    internal void NotifyAll(Action<Behaviour> call)
    {
        foreach (var b in Scenes.FindObjectsOfType<Behaviour>(false))
        {
            try { call(b); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }
}
