/*
 * Pins down when a Behaviour receives its lifecycle calls and when objects stop being alive.
 * Recorder writes each call into one static list under its id. The tests activate, disable or
 * destroy objects, step the host and compare the list with the expected order. Activation takes
 * effect at once, while Start, the updates and destruction happen inside a step, so a test clears
 * the list between phases to see only what the next action causes.
 */
namespace Tarnveld.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so that calls from several recorders share one sequence.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string id = "";

        protected internal override void Awake() => Calls.Add(id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(id + ".OnEnable");
        protected internal override void Start() => Calls.Add(id + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(id + ".FixedUpdate");
        protected internal override void Update() => Calls.Add(id + ".Update");
        protected internal override void LateUpdate() => Calls.Add(id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(id + ".OnDestroy");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this empties the shared list
    /// before each one.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// Suited to tests that don't look at Awake or OnEnable, which would be recorded without the
    /// id. The others deactivate the object first, add the recorder, set its id and then activate
    /// it.
    /// </summary>
    private static Recorder Make(string id, GameObject? on = null)
    {
        on ??= new GameObject(id);
        var r = on.AddComponent<Recorder>();
        // on an active object Awake has already run (with an empty id) by the time id is set
        r.id = id;
        return r;
    }

    [Fact]
    public void A_frame_runs_the_calls_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var host = EngineHost.Headless();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.id = "a";
        go.SetActive(true);
        // 0.02 s frames give exactly one fixed step each
        host.Step(0.02f);
        // Awake and OnEnable were recorded by SetActive(true) above, and the remaining four by the
        // step.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy only marks the object: it stays alive and gets one more full frame of updates,
        // then OnDisable and OnDestroy at the end of that frame.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive);
        host.Step(0.02f);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Recorder.Calls);
        Assert.False(go.IsAlive);
        Assert.False(r.Alive());
        Recorder.Calls.Clear();
        host.Step(0.02f);
        Assert.Empty(Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_enables_without_a_second_awake()
    {
        var host = EngineHost.Headless();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.SetActive(false);
        var r = child.AddComponent<Recorder>();
        r.id = "c";
        child.SetActive(true);
        host.Step();
        Recorder.Calls.Clear();

        // The child keeps its own flag and is inactive only through its parent, which is why
        // reactivating the parent is enough to enable it again. The step in between must add no
        // update calls to the single OnDisable.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        host.Step();
        Assert.Equal(["c.OnDisable"], Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(true);
        Assert.Equal(["c.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_is_not_enabled_or_updated_until_enabled()
    {
        var host = EngineHost.Headless();
        var go = new GameObject("x");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.id = "x";
        // Activation wakes the behaviour whatever its enabled flag says, but OnEnable and Start
        // are held back. Start then runs in the first step after enabling, before that frame's
        // updates.
        r.enabled = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(["x.Awake"], Recorder.Calls);
        Recorder.Calls.Clear();
        r.enabled = true;
        host.Step(0.02f);
        Assert.Equal(["x.OnEnable", "x.Start", "x.FixedUpdate", "x.Update", "x.LateUpdate"], Recorder.Calls);
    }

    /// <summary>
    /// Awake never ran for this object, so there is nothing for OnDisable or OnDestroy to undo and
    /// neither is called.
    /// </summary>
    [Fact]
    public void An_object_that_was_never_active_is_destroyed_without_calls()
    {
        var host = EngineHost.Headless();
        var go = new GameObject("never");
        go.SetActive(false);
        go.AddComponent<Recorder>().id = "never";
        EngineObject.Destroy(go);
        host.Step();
        Assert.Empty(Recorder.Calls);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Destroying_a_component_alone_keeps_the_object()
    {
        var host = EngineHost.Headless();
        var go = new GameObject("o");
        var r = go.AddComponent<Recorder>();
        r.id = "o";
        host.Step();
        // Only the component is handed over, so the game object outlives it, and GetComponent
        // stops finding the component once the frame is over.
        EngineObject.Destroy(r);
        host.Step();
        Assert.True(go.IsAlive);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Contains("o.OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void An_exception_in_update_is_logged_and_the_frame_goes_on()
    {
        var host = EngineHost.Headless();
        var errors = new List<string>();
        void OnLog(LogLevel level, string msg) { if (level == LogLevel.Error) errors.Add(msg); }
        // Logged is a static event, so the handler must come off in the finally block, or it would
        // go on collecting errors from other tests.
        Log.Logged += OnLog;
        try
        {
            new GameObject("bad").AddComponent<Throwing>();
            var r = Make("good");
            Recorder.Calls.Clear();
            host.Step();
            Assert.Contains("good.Update", Recorder.Calls);
            // The log entry has to name the behaviour's type as well as the exception's message,
            // so that the culprit can be found.
            Assert.Contains(errors, e => e.Contains("Throwing") && e.Contains("boom"));
        }
        finally
        {
            Log.Logged -= OnLog;
        }
    }

    private sealed class Throwing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Objects_of_an_earlier_world_count_as_none()
    {
        // A new GameObject joins the world of the latest Headless call. The second call replaces
        // that world, and the object then counts as dead although nobody destroyed it.
        EngineHost.Headless();
        var old = new GameObject("old");
        Assert.True(old.Alive());
        EngineHost.Headless();
        Assert.False(old.Alive());
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var host = EngineHost.Headless();
        var go = new GameObject("d");
        EngineObject.Destroy(go, 0.5f);
        // The delay of 0.5 s is bracketed at 0.4 s and 0.6 s, so the result does not hang on which
        // frame reaches it exactly.
        host.StepSeconds(0.4f);
        Assert.True(go.IsAlive);
        host.StepSeconds(0.2f);
        Assert.False(go.IsAlive);
    }
}
