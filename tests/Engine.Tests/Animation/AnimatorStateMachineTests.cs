/*
 * Plays controllers frame by frame on a headless host and checks when states change, how time is
 * counted and what the watchers are told. A test spawns a character, sets parameters, steps the
 * host and then reads the state, the normalized time or the journal that the JournalWatchers
 * write. Parameters take effect when a frame is stepped, so the order of sets and steps matters.
 * The first Step enters the default state, and the journal records that too. One frame lasts 1/60
 * s.
 */
namespace Tarnveld.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly AnimationRig _rig = new();

    [Fact]
    public void Starts_in_the_default_state_and_enters_it_on_the_first_frame()
    {
        var a = _rig.Spawn();
        // The state can be read before any frame has run, but the watchers hear of it only in the
        // first step.
        Assert.True(AnimationRig.In(a, "Idle"));
        Assert.Empty(_rig.journal);

        _host.Step();

        Assert.Equal(["Hero enter Idle"], _rig.journal);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var a = _rig.Spawn();
        _host.Step();
        a.SetTrigger("Go");
        _host.StepFrames(3);
        Assert.True(AnimationRig.In(a, "Walk"));

        // had "Go" stayed set, Stop would lead straight back into Walk
        a.SetTrigger("Stop");
        _host.StepFrames(3);
        Assert.True(AnimationRig.In(a, "Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_pending_until_one_does_or_it_is_reset()
    {
        var a = _rig.Spawn();
        _host.Step();
        a.SetTrigger("Go");
        _host.Step();
        // The first Go was used up on the way to Walk; this second one has nothing to trigger
        // there.
        a.SetTrigger("Go");                 // Walk has no way out on "Go"
        _host.StepFrames(3);
        Assert.True(AnimationRig.In(a, "Walk"));

        a.SetTrigger("Stop");
        _host.Step();
        Assert.True(AnimationRig.In(a, "Idle"));
        // Idle is held for this one frame boundary only: Stop led here in the last step, and the
        // waiting Go leads out in this one.
        _host.Step();
        Assert.True(AnimationRig.In(a, "Walk"));   // the pending "Go" is taken at once

        a.SetTrigger("Go");
        a.SetTrigger("Stop");
        _host.Step();                               // Walk -> Idle on "Stop"
        // The reset has to come before the next step, since Idle would take the pending Go in its
        // first frame.
        a.ResetTrigger("Go");
        _host.StepFrames(3);
        Assert.True(AnimationRig.In(a, "Idle"));
    }

    [Fact]
    public void A_bool_drives_an_any_state_transition_that_does_not_reenter_its_own_state()
    {
        var a = _rig.Spawn();
        _host.Step();
        a.SetTrigger("Go");
        _host.Step();
        a.SetBool("Dead", true);
        // The bool stays true for all five frames, unlike a trigger, so only canTransitionToSelf =
        // false keeps Dead from being entered again and again. The journal below shows a single
        // entry.
        _host.StepFrames(5);

        Assert.True(AnimationRig.In(a, "Dead"));
        Assert.True(a.GetBool("Dead"));
        Assert.Equal(["Hero enter Idle", "Hero exit Idle", "Hero enter Walk", "Hero exit Walk", "Hero enter Dead"], _rig.journal);
    }

    [Fact]
    public void Any_state_transitions_are_checked_before_the_states_own()
    {
        var a = _rig.Spawn();
        _host.Step();
        // Both ways out of Idle are open in the same frame: Go to Walk and, from any state, Dead.
        // Ending in Dead shows which is tried first.
        a.SetTrigger("Go");
        a.SetBool("Dead", true);
        _host.Step();

        Assert.True(AnimationRig.In(a, "Dead"));
        a.SetBool("Dead", false);
        _host.Step();
        Assert.True(AnimationRig.In(a, "Dead"));   // Dead has no way out; "Go" waits on
    }

    [Fact]
    public void One_transition_per_frame_at_most()
    {
        var a = _rig.Spawn();
        _host.Step();
        // Go leads to Walk and Stop leads from there back to Idle. If transitions could chain
        // within a frame, the first step would already end in Idle.
        a.SetTrigger("Go");
        a.SetTrigger("Stop");
        _host.Step();
        Assert.True(AnimationRig.In(a, "Walk"));
        _host.Step();
        Assert.True(AnimationRig.In(a, "Idle"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_state_to_play_through()
    {
        var a = _rig.Spawn();
        _host.Step();
        a.SetTrigger("Roar");
        _host.Step();
        Assert.True(AnimationRig.In(a, "Roar"));

        // Roar lasts 0.5 s and leaves at exit time 1, its end. After 0.45 s it must still play;
        // another 0.1 s takes it past the end.
        _host.StepSeconds(0.45f);
        Assert.True(AnimationRig.In(a, "Roar"));
        _host.StepSeconds(0.1f);
        Assert.True(AnimationRig.In(a, "Idle"));
    }

    [Fact]
    public void An_exit_time_below_one_in_a_looping_state_is_a_point_in_each_loop()
    {
        var c = new AnimatorController("Loop");
        c.AddBool("Ready");
        var a = c.AddState("A", new PoseClip("A", 1f), loop: true);
        var b = c.AddState("B");
        var t = a.AddTransition(b);
        t.hasExitTime = true;
        t.exitTime = 0.5f;
        t.AddCondition(AnimatorConditionMode.If, 0, "Ready");
        var animator = new GameObject("Looper").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        // The first mark, at 0.5, passes while Ready is false. Setting Ready at 0.7 does not make
        // up for it; the transition has to wait for the same point in the next loop, and the last
        // 0.15 s goes past it to 1.55.
        _host.StepSeconds(0.7f);
        animator.SetBool("Ready", true);
        _host.StepSeconds(0.7f);                    // normalized 1.4: the next mark is 1.5
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        _host.StepSeconds(0.15f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// The clip lasts 1 s, so the expected value is simply seconds times state speed: 0.5 s at
    /// speed 2 gives 1. It is neither wrapped by a loop nor capped at the end of a clip that plays
    /// once.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.5f, 0.5f)]
    [InlineData(true, 1f, 2.5f, 2.5f)]      // loops count in the whole part
    [InlineData(false, 1f, 1.5f, 1.5f)]     // a held clip keeps counting
    [InlineData(true, 2f, 0.5f, 1f)]
    [InlineData(true, 0.5f, 1f, 0.5f)]
    public void Normalized_time_counts_state_lengths_at_the_states_speed(bool loop, float stateSpeed, float seconds, float expected)
    {
        var c = new AnimatorController("Clock");
        c.AddState("Tick", new PoseClip("Tick", 1f), loop, stateSpeed);
        var a = new GameObject("Clock").AddComponent<Animator>();
        a.runtimeAnimatorController = c;

        // The host steps whole frames, so 2.5 s becomes 150 of them.
        _host.StepFrames((int)MathF.Round(seconds * 60f));

        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Animator_speed_multiplies_the_state_speed()
    {
        var a = _rig.Spawn();
        a.speed = 0.5f;
        _host.StepFrames(30);
        // 30 frames are 0.5 s, at half speed 0.25 s, which is a quarter of the 1 s Idle clip.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void At_time_scale_zero_an_animator_stands_still()
    {
        var a = _rig.Spawn();
        // After 12 frames, or 0.2 s, the Body is on its way up and away from its resting place, so
        // a reset would show as well as further movement.
        _host.StepFrames(12);
        var before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        var bodyY = AnimationRig.Body(a).localPosition.Y;

        Time.timeScale = 0f;
        a.SetTrigger("Go");
        _host.StepFrames(30);

        Assert.True(AnimationRig.In(a, "Idle"));
        // Compared without a tolerance, because not even a tiny advance is allowed.
        Assert.Equal(before, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(bodyY, AnimationRig.Body(a).localPosition.Y);
        Assert.Equal(["Hero enter Idle"], _rig.journal);

        Time.timeScale = 1f;
        // The trigger set during the pause was kept and is taken in the first frame that has time
        // again.
        _host.Step();
        Assert.True(AnimationRig.In(a, "Walk"));
    }

    [Fact]
    public void Watchers_hear_the_exit_of_the_old_state_before_the_enter_of_the_new()
    {
        var a = _rig.Spawn();
        _host.Step();
        a.SetTrigger("Roar");
        // 0.6 s covers the 0.5 s of Roar and the return to Idle, so one run shows both changes.
        _host.StepSeconds(0.6f);

        Assert.Equal(["Hero enter Idle", "Hero exit Idle", "Hero enter Roar", "Hero exit Roar", "Hero enter Idle"], _rig.journal);
    }

    [Fact]
    public void State_changes_happen_after_update_and_before_late_update()
    {
        var a = _rig.Spawn();
        _host.Step();
        // Drops the entry into Idle, leaving the journal with just the events of the probed frame.
        _rig.journal.Clear();
        var probe = a.gameObject.AddComponent<FrameProbe>();
        // Has to be set before the next step, because the probe's Start reads it.
        probe.animator = a;
        _host.Step();

        Assert.Equal(["update in Idle", "Hero exit Idle", "Hero enter Walk", "late update in Walk"], probe.seen);
    }

    /// <summary>
    /// Writes the state it sees in Update and in LateUpdate into the watchers' own journal, so that
    /// one list shows the order of script calls and state changes within a frame. It also sets the
    /// trigger itself, from Update.
    /// </summary>
    private sealed class FrameProbe : Behaviour
    {
        public Animator? animator;
        public List<string> seen = new();
        /// <summary>
        /// Set at the end of the first LateUpdate, which limits the probe to one frame.
        /// </summary>
        private bool _done;

        /// <summary>
        /// Replaces the empty list with the journal of the animator's watchers. Until this has run,
        /// entries would go to a list that nobody else writes to.
        /// </summary>
        protected internal override void Start() => seen = animator!.GetBehaviour<JournalWatcher>()!.journal;

        protected internal override void Update()
        {
            if (_done) return;
            seen.Add($"update in {(AnimationRig.In(animator!, "Idle") ? "Idle" : "?")}");
            animator!.SetTrigger("Go");
        }

        protected internal override void LateUpdate()
        {
            if (_done) return;
            _done = true;
            seen.Add($"late update in {(AnimationRig.In(animator!, "Walk") ? "Walk" : "?")}");
        }
    }

    [Fact]
    public void Each_animator_has_its_own_watchers_parameters_and_state()
    {
        var a = _rig.Spawn("A");
        var b = _rig.Spawn("B");
        _host.Step();

        a.SetTrigger("Go");
        _host.Step();

        Assert.True(AnimationRig.In(a, "Walk"));
        Assert.True(AnimationRig.In(b, "Idle"));
        var wa = a.GetBehaviours<JournalWatcher>();
        var wb = b.GetBehaviours<JournalWatcher>();
        // The rig puts one watcher on each of its four states.
        Assert.Equal(4, wa.Length);
        Assert.All(wa, w => Assert.DoesNotContain(w, wb));
        // The watcher held by the controller's state serves as a pattern: the animator works with
        // its own instance, so what a watcher stores is not shared between characters.
        Assert.DoesNotContain(_rig.walk.behaviours[0], wa);
        Assert.Same(a, wa.Single(w => w.state == "Walk").lastAnimator);
        // b never entered Walk, so its watcher for that state was never called, although a's was.
        Assert.Null(wb.Single(w => w.state == "Walk").lastAnimator);
    }

    [Fact]
    public void Disabling_returns_to_the_default_state_with_default_parameters()
    {
        var a = _rig.Spawn();
        _host.Step();
        a.SetTrigger("Go");
        _host.Step();
        a.SetBool("Dead", false);
        // Left pending in Walk, so that disabling has both a state and a parameter to clear.
        a.SetTrigger("Stop");
        a.enabled = false;
        _host.StepFrames(3);
        // Disabling alone brings the animator back to Idle; it does not wait to be enabled again.
        Assert.True(AnimationRig.In(a, "Idle"));

        a.enabled = true;
        _host.StepFrames(3);
        Assert.True(AnimationRig.In(a, "Idle"));       // "Stop" did not survive
        // The last entry so far came from being in Walk, so this line proves that Idle was entered
        // anew and announced after enabling.
        Assert.Equal("Hero enter Idle", _rig.journal[^1]);
    }

    [Fact]
    public void A_watcher_that_switches_its_animator_off_leaves_it_in_a_clean_state()
    {
        var c = new AnimatorController("Off");
        c.AddTrigger("Go");
        var s1 = c.AddState("One");
        var s2 = c.AddState("Two");
        s1.AddTransition(s2).AddCondition(AnimatorConditionMode.If, 0, "Go");
        // The order matters: watchers are called in the order they were added, so the animator is
        // already switched off when the journal watcher's turn would come.
        s2.AddStateMachineBehaviour<SwitchOff>();
        var after = s2.AddStateMachineBehaviour<JournalWatcher>();
        after.state = "Two";
        after.journal = _rig.journal;
        var a = new GameObject("Hero").AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        _host.Step();

        a.SetTrigger("Go");
        _host.Step();

        Assert.False(a.enabled);
        Assert.Empty(_rig.journal);                 // the reset stopped the remaining watchers
        // One is the default state, to which disabling returns, even though the call came in the
        // middle of entering Two.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("One"));
    }

    /// <summary>
    /// Disables the animator from inside its own callback, so the reset happens while the state
    /// change is still under way.
    /// </summary>
    private sealed class SwitchOff : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.enabled = false;
    }

    [Fact]
    public void A_watcher_that_throws_is_logged_and_the_others_still_hear()
    {
        var c = new AnimatorController("Faulty");
        var s = c.AddState("Only");
        // Added first, so the journal watcher is reached only if the exception is caught for each
        // watcher separately.
        s.AddStateMachineBehaviour<Thrower>();
        var w = s.AddStateMachineBehaviour<JournalWatcher>();
        w.state = "Only";
        w.journal = _rig.journal;
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Logged += OnLog;
        try
        {
            var a = new GameObject("Hero").AddComponent<Animator>();
            a.runtimeAnimatorController = c;
            _host.StepFrames(2);
        }
        finally
        {
            // Log.Logged is static, so the handler has to go even when the block above throws.
            Log.Logged -= OnLog;
        }

        // Two frames have run, but the failed call is not repeated: the state counts as entered,
        // and the second watcher hears of it once.
        Assert.Equal(["Hero enter Only"], _rig.journal);
        Assert.Contains(errors, e => e.Contains("broken watcher"));
    }

    /// <summary>
    /// Its message is what the test looks for in the error log, which shows that the exception was
    /// reported and not just swallowed.
    /// </summary>
    private sealed class Thrower : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("broken watcher");
    }
}
