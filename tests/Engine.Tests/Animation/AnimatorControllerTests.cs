/*
 * Checks the rules for building an AnimatorController and how its conditions, parameters and
 * layers behave once an Animator plays it. Building errors throw at the offending call, while a
 * wrong parameter name or type at run time, or a transition that can never fire, gives a warning
 * that Capture collects from the log. Tests that play a controller assign it to an Animator, set
 * parameters and then step the host, in that order, because the state changes during a step.
 */
namespace Tarnveld.Engine.Tests.Animation;

public class AnimatorControllerTests
{
    private readonly EngineHost _host = EngineHost.Headless();

    /// <summary>
    /// Each row gives a mode, a parameter and a piece of the expected message. The first names an
    /// undeclared parameter; the others pair a declared one with a mode its type does not accept,
    /// and the message must name that type.
    /// </summary>
    public static TheoryData<AnimatorConditionMode, string, string> BadConditions => new()
    {
        { AnimatorConditionMode.If, "Missing", "no parameter 'Missing'" },
        { AnimatorConditionMode.IfNot, "Go", "Trigger" },
        { AnimatorConditionMode.Greater, "Dead", "Bool" },
        { AnimatorConditionMode.If, "Speed", "Float" },
        { AnimatorConditionMode.IfNot, "Count", "Int" },
    };

    [Theory]
    [MemberData(nameof(BadConditions))]
    public void A_condition_must_name_a_declared_parameter_and_fit_its_type(AnimatorConditionMode mode, string parameter, string reason)
    {
        var c = new AnimatorController("Bear");
        c.AddTrigger("Go");
        c.AddBool("Dead");
        c.AddFloat("Speed");
        c.AddInt("Count");
        var s = c.AddState("Idle");

        var e = Assert.Throws<ArgumentException>(() => s.AddTransition(s).AddCondition(mode, 0, parameter));
        Assert.Contains(reason, e.Message);
        // The controller's name has to be in the message too, so that the faulty one can be found
        // among several.
        Assert.Contains("Bear", e.Message);
    }

    [Fact]
    public void Names_are_unique_and_states_belong_to_their_controller()
    {
        var c = new AnimatorController("Bear");
        var idle = c.AddState("Idle");
        c.AddTrigger("Go");
        // This state is also called Idle, so the calls below can be refused only if ownership goes
        // by the state object and not by its name.
        var other = new AnimatorController("Hunter").AddState("Idle");

        Assert.Throws<ArgumentException>(() => c.AddState("Idle"));
        // Go is already a trigger: parameters of different types share one set of names.
        Assert.Throws<ArgumentException>(() => c.AddBool("Go"));
        Assert.Throws<ArgumentException>(() => idle.AddTransition(other));
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition(other));
        Assert.Throws<ArgumentException>(() => c.defaultState = other);
    }

    [Fact]
    public void A_controller_in_use_can_no_longer_change()
    {
        var c = new AnimatorController("Bear");
        var idle = c.AddState("Idle");
        // Assigning the controller to an Animator is enough to lock it; no frame has to run first.
        new GameObject("Bear").AddComponent<Animator>().runtimeAnimatorController = c;

        var e = Assert.Throws<InvalidOperationException>(() => c.AddState("Walk"));
        Assert.Contains("Bear", e.Message);
        Assert.Throws<InvalidOperationException>(() => idle.AddTransition(idle));
        Assert.Throws<InvalidOperationException>(() => idle.AddStateMachineBehaviour<JournalWatcher>());
    }

    /// <summary>
    /// Both comparisons are strict: a value equal to the threshold of 2 does not take the
    /// transition.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorConditionMode.Less, 2f, 1.5f, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2f, false)]
    public void Float_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var c = new AnimatorController("Gauge");
        c.AddFloat("Speed");
        // No default state is set, so the animator starts in A, the first state added.
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddTransition(b).AddCondition(mode, threshold, "Speed");
        var animator = new GameObject("Gauge").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        animator.SetFloat("Speed", value);
        _host.StepFrames(2);

        Assert.Equal(taken, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(value, animator.GetFloat("Speed"));
    }

    /// <summary>
    /// The threshold is 3 in every row; only the mode and the value vary.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 3, true)]
    [InlineData(AnimatorConditionMode.Equals, 2, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, false)]
    public void Int_conditions_compare_exactly(AnimatorConditionMode mode, int value, bool taken)
    {
        var c = new AnimatorController("Counter");
        c.AddInt("Count");
        var a = c.AddState("A");
        var b = c.AddState("B");
        a.AddTransition(b).AddCondition(mode, 3, "Count");
        var animator = new GameObject("Counter").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        animator.SetInteger("Count", value);
        _host.StepFrames(2);

        Assert.Equal(taken, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(value, animator.GetInteger("Count"));
    }

    [Fact]
    public void A_transition_without_conditions_or_exit_time_is_reported_and_never_taken()
    {
        // Building, assigning and stepping all happen inside the capture, so the warning is caught
        // whichever of them raises it.
        var warnings = Capture(LogLevel.Warning, () =>
        {
            var c = new AnimatorController("Bear");
            var a = c.AddState("A");
            a.AddTransition(c.AddState("B"));
            var animator = new GameObject("Bear").AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
            _host.StepFrames(3);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        });
        Assert.Contains(warnings, w => w.Contains("never taken") && w.Contains("'B'"));
    }

    [Fact]
    public void A_misspelt_or_mistyped_parameter_warns_once_and_changes_nothing()
    {
        var rig = new AnimationRig();
        var a = rig.Spawn();
        var warnings = Capture(LogLevel.Warning, () =>
        {
            // Five identical mistakes may log only one warning, or a call made each frame would
            // flood the log.
            for (var i = 0; i < 5; i++) a.SetTrigger("Goo");
            // Go is a trigger. Had this call set it, Idle would have moved on to Walk, so still
            // being in Idle shows that it was ignored.
            a.SetBool("Go", true);
            _host.StepFrames(3);
        });

        Assert.True(AnimationRig.In(a, "Idle"));
        Assert.Single(warnings, w => w.Contains("'Goo'"));
        Assert.Single(warnings, w => w.Contains("'Go'") && w.Contains("Trigger"));
    }

    [Fact]
    public void Only_layer_zero_exists()
    {
        var a = new AnimationRig().Spawn();
        Assert.Equal(1, a.layerCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetCurrentAnimatorStateInfo(1));
    }

    /// <summary>
    /// Collects the messages of exactly the given level that are logged while body runs. The
    /// handler is removed in finally because Log.Logged is static: after a failed assertion in body
    /// it would otherwise go on listening during later tests.
    /// </summary>
    private static List<string> Capture(LogLevel level, Action body)
    {
        var seen = new List<string>();
        void OnLog(LogLevel l, string message) { if (l == level) seen.Add(message); }
        Log.Logged += OnLog;
        try { body(); }
        finally { Log.Logged -= OnLog; }
        return seen;
    }
}
