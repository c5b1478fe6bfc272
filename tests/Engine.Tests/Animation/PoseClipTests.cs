/*
 * Tests pose animation at two levels: curves and clips on their own, and Animator components
 * driven through a headless host. The Animator tests build a controller, or borrow the one from
 * AnimationRig, attach it to a root object, step the host and then read the transforms of the
 * child parts by name. A trigger set between steps takes effect in the next step, so each test
 * steps once after SetTrigger before it looks at the new state. The default step is a sixtieth of
 * a second, so 15 frames are 0.25 s.
 */
namespace Tarnveld.Engine.Tests.Animation;

public class PoseClipTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees objects or time
    /// left over from another one's host.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Headless();

    [Theory]
    [InlineData(PoseInterpolation.Linear, -1f, 10f)]     // before the first key: the first value
    [InlineData(PoseInterpolation.Linear, 0f, 10f)]
    [InlineData(PoseInterpolation.Linear, 0.25f, 15f)]
    [InlineData(PoseInterpolation.Linear, 0.5f, 20f)]
    [InlineData(PoseInterpolation.Linear, 1.5f, 5f)]
    [InlineData(PoseInterpolation.Linear, 3f, 0f)]       // after the last key: the last value
    [InlineData(PoseInterpolation.Smooth, 0.25f, 15f)]   // smooth is symmetric about a segment's middle
    [InlineData(PoseInterpolation.Smooth, 0.125f, 11.5625f)]
    [InlineData(PoseInterpolation.Smooth, 0.5f, 20f)]
    public void A_curve_interpolates_between_its_keys(PoseInterpolation interpolation, float time, float expected)
    {
        // The time picks a segment, then the fraction within it is eased. For smooth at 0.125 the
        // fraction is 0.25, and 3 * 0.25^2 - 2 * 0.25^3 = 0.15625, so the value is 10 + 10 *
        // 0.15625 = 11.5625, where linear would give 12.5.
        var curve = new PoseCurve("Body", PoseProperty.PositionY, interpolation, new(0f, 10f), new(0.5f, 20f), new(1f, 10f), new(2f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Two_keys_at_one_time_make_a_step()
    {
        // Equal key times are legal, and at exactly that time the later key wins. Just before it,
        // 0.999 still lies between the first two keys, both 0, so nothing of the 5 leaks in.
        var curve = new PoseCurve("Body", PoseProperty.PositionX, PoseInterpolation.Linear, new(0f, 0f), new(1f, 0f), new(1f, 5f), new(2f, 5f));
        Assert.Equal(0f, curve.Evaluate(0.999f), 4);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
    }

    /// <summary>
    /// The entries are factories, not finished objects, because the constructors throw: the call
    /// has to happen inside the assertion, not while xUnit gathers the data.
    /// </summary>
    public static TheoryData<Func<object>, string> BadClips => new()
    {
        { () => new PoseCurve("Arm", PoseProperty.RotationZ, PoseInterpolation.Linear), "no keys" },
        { () => new PoseCurve("Arm", PoseProperty.RotationZ, PoseInterpolation.Linear, new(1f, 0f), new(0.5f, 1f)), "comes before" },
        { () => new PoseCurve("Arm", PoseProperty.RotationZ, PoseInterpolation.Linear, new PoseKey(0f, float.NaN)), "finite" },
        { () => new PoseClip("Walk", 0f), "positive" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_malformed_clip_is_refused_with_a_message_naming_it(Func<object> make, string reason)
    {
        // ThrowsAny also accepts types derived from ArgumentException. The message must hold the
        // part name for a bad curve, or the clip name for a bad clip, so that the broken data can
        // be found.
        var e = Assert.ThrowsAny<ArgumentException>(() => make());
        Assert.Contains(reason, e.Message);
        Assert.True(e.Message.Contains("Arm") || e.Message.Contains("Walk"));
    }

    [Fact]
    public void A_looping_state_wraps_its_clip_and_a_held_one_keeps_the_last_pose()
    {
        var rig = new AnimationRig();
        var a = rig.Spawn();

        _host.StepFrames(15);                           // 0.25 s into Idle
        Assert.Equal(1f, AnimationRig.Body(a).localPosition.Y, 3);
        // 15 + 60 frames make 1.25 s, one whole loop past the first reading, so the height must be
        // the same again.
        _host.StepFrames(60);                           // 1.25 s: wrapped to 0.25
        Assert.Equal(1f, AnimationRig.Body(a).localPosition.Y, 3);

        a.SetTrigger("Roar");
        // This step takes the trigger and enters Roar at time zero. The 15 frames after it reach
        // the middle of the smooth segment, 1.5; if the entering step counted as well, the scale
        // would be about 1.55.
        _host.Step();
        _host.StepFrames(15);                           // 0.25 s into Roar, smooth 1 -> 2 over 0.5 s
        Assert.Equal(1.5f, AnimationRig.Body(a).localScale.X, 3);
    }

    [Fact]
    public void Parts_a_state_does_not_animate_return_to_their_rest_pose()
    {
        var rig = new AnimationRig();
        var root = new GameObject("Hero");
        var body = new GameObject("Body", root.transform);
        // The rest position is set before the Animator is added, so X = 3 is what channels without
        // a curve must keep or return to.
        body.transform.localPosition = new Vector3(3f, 0f, 0f);
        _ = new GameObject("ArmR", body.transform);
        var a = root.AddComponent<Animator>();
        a.runtimeAnimatorController = rig.controller;
        _host.StepFrames(30);
        // Idle drives only the height here: X stays at its rest value while Y is at 2 after half a
        // second.
        Assert.Equal(3f, AnimationRig.Body(a).localPosition.X);
        Assert.Equal(2f, AnimationRig.Body(a).localPosition.Y, 3);

        a.SetTrigger("Go");
        _host.Step();                                   // Walk drives only the arm
        // Y has to drop from 2 back to 0. Without the return to rest, the body would stay at the
        // height where Idle left it.
        Assert.Equal(new Vector3(3f, 0f, 0f), AnimationRig.Body(a).localPosition);
        // DeltaAngle gives the signed difference from zero, so a rotation of 330 degrees also
        // reads as -30.
        Assert.Equal(-30f, Mathf.DeltaAngle(0f, VectorMath.AngleZ(AnimationRig.Arm(a).localRotation)), 2);
    }

    [Fact]
    public void A_transition_with_a_duration_cross_fades_from_the_pose_it_left()
    {
        var c = new AnimatorController("Fade");
        c.AddTrigger("Go");
        // With a single key each clip holds one constant value, so a height between 10 and 0 can
        // only come from the fade.
        var up = c.AddState("Up", new PoseClip("Up", 1f, new PoseCurve("Body", PoseProperty.PositionY, PoseInterpolation.Linear, new PoseKey(0f, 10f))));
        var down = c.AddState("Down", new PoseClip("Down", 1f, new PoseCurve("Body", PoseProperty.PositionY, PoseInterpolation.Linear, new PoseKey(0f, 0f))));
        up.AddTransition(down).AddCondition(AnimatorConditionMode.If, 0, "Go");
        up.transitions[0].duration = 0.2f;
        var root = new GameObject("Hero");
        var body = new GameObject("Body", root.transform).transform;
        var a = root.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        _host.Step();
        Assert.Equal(10f, body.localPosition.Y);

        a.SetTrigger("Go");
        // The step that takes the trigger starts the fade at weight zero: the state is already
        // Down, but the pose is still that of Up.
        _host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Down"));  // the state changes at once
        Assert.Equal(10f, body.localPosition.Y, 3);
        // 0.1 s of the 0.2 s fade is half way from 10 to 0; the next 0.1 s completes it.
        _host.Step(0.1f);
        Assert.Equal(5f, body.localPosition.Y, 3);
        _host.Step(0.1f);
        Assert.Equal(0f, body.localPosition.Y, 3);
    }

    [Fact]
    public void A_cross_fade_turns_the_short_way_round()
    {
        var c = new AnimatorController("Turn");
        c.AddTrigger("Go");
        // 350 and 10 degrees are 20 apart through zero. Half way through the fade the short way
        // gives 0, while blending the plain numbers would give 180.
        var from = c.AddState("From", new PoseClip("From", 1f, new PoseCurve("Body", PoseProperty.RotationZ, PoseInterpolation.Linear, new PoseKey(0f, 350f))));
        var to = c.AddState("To", new PoseClip("To", 1f, new PoseCurve("Body", PoseProperty.RotationZ, PoseInterpolation.Linear, new PoseKey(0f, 10f))));
        var t = from.AddTransition(to);
        t.duration = 0.2f;
        t.AddCondition(AnimatorConditionMode.If, 0, "Go");
        var root = new GameObject("Hero");
        var body = new GameObject("Body", root.transform).transform;
        var a = root.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        _host.Step();
        a.SetTrigger("Go");
        _host.Step();
        _host.Step(0.1f);

        Assert.Equal(0f, Mathf.DeltaAngle(0f, VectorMath.AngleZ(body.localRotation)), 2);
    }

    [Fact]
    public void A_part_the_object_lacks_is_reported_and_skipped()
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        // Logged is a static event, so the handler is removed in the finally block; otherwise it
        // would outlive the test and go on collecting messages.
        Log.Logged += OnLog;
        try
        {
            var rig = new AnimationRig();
            // Stump has no children, so the curves for Body find no target. The Animator must
            // still run its state, and the warning must name both the part and the object.
            var a = new GameObject("Stump").AddComponent<Animator>();
            a.runtimeAnimatorController = rig.controller;
            _host.StepFrames(10);
            Assert.True(AnimationRig.In(a, "Idle"));
        }
        finally
        {
            Log.Logged -= OnLog;
        }
        Assert.Contains(warnings, w => w.Contains("'Body'") && w.Contains("Stump"));
    }

    [Theory]
    [InlineData(true, 15f)]
    [InlineData(false, 0f)]
    public void Root_motion_moves_the_object_by_its_clips_travel(bool applyRootMotion, float expectedX)
    {
        var c = new AnimatorController("Stride");
        c.AddState("Stride", new PoseClip("Stride", 1f, new PoseCurve("", PoseProperty.PositionX, PoseInterpolation.Linear, new(0f, 0f), new(1f, 10f))), loop: true);
        var a = new GameObject("Walker").AddComponent<Animator>();
        a.applyRootMotion = applyRootMotion;
        a.runtimeAnimatorController = c;

        // 90 frames are 1.5 s. The first loop adds 10 and half of the second adds 5, so X ends at
        // 15; applying the wrapped curve value directly would give 5. With root motion off the
        // object stays at 0.
        _host.StepFrames(90);

        Assert.Equal(expectedX, a.transform.position.X, 2);
    }
}
