/*
 * Checks the way from a pull on the virtual stick to a thrown weapon: the force and angle of the
 * aim, the previewed path, and whether a release throws or cancels. Rig assembles a hunter, a
 * weapon and a preview in a headless host. The tests of a whole aim press Fire, set a pull and
 * step the host, then read the outcome from the player, the hand, the preview and the event log.
 * Input and gravity are static state, so the order matters: the rig first, then the input, then
 * the frames that carry it through.
 */
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class AimingTests
{
    [Fact]
    public void Trajectory_points_start_one_step_after_the_launch_and_follow_the_parabola()
    {
        Span<Vector2> points = stackalloc Vector2[3];
        PhysicAngleHorizon.TrajectoryPoints(new Vector2(1, 2), 10f, 90f, 3, 0.5f, 4f, points);
        // Points are 0.5 s apart and the first is at t = 0.5, not at the launch. Straight up at
        // speed 10 under gravity 4 it has risen 10 * 0.5 = 5 and fallen 0.5 * 4 * 0.25 = 0.5.
        Assert.Equal(1f, points[0].X, 0.0001f);
        Assert.Equal(2f + 5f - 0.5f, points[0].Y, 0.0001f);
        // The third point is at t = 1.5: risen 15, fallen 0.5 * 4 * 2.25 = 4.5.
        Assert.Equal(2f + 15f - 4.5f, points[2].Y, 0.0001f);
    }

    /// <summary>The hunter's parameters, with a state that the throw trigger leads to from anywhere.</summary>
    private static AnimatorController HunterAnimation()
    {
        var c = new AnimatorController("hunter");
        c.AddBool("Aiming");
        c.AddTrigger("Throw Weapon");
        c.AddState("Idle", loop: true);
        var thrown = c.AddState("Throw", loop: true);
        var t = c.AddAnyStateTransition(thrown);
        t.AddCondition(AnimatorConditionMode.If, 0, "Throw Weapon");
        // Without this the any-state transition could also start from Throw itself. No transition
        // leads out of Throw, so a test can still find the animator there some frames after the
        // trigger.
        t.canTransitionToSelf = false;
        return c;
    }

    /// <summary>
    /// A hunter holding a weapon, ready to aim. The host is made by a field initializer, so it
    /// exists before the constructor creates any object.
    /// </summary>
    private sealed class Rig
    {
        public readonly EngineHost host = Host();
        public readonly HunterController hand;
        public readonly PlayerController player;
        public readonly AimingController aiming;
        public readonly Animator animator;
        public readonly Weapon weapon;

        public Rig()
        {
            // Must come after Host(), which sets gravity to zero.
            Physics2D.gravity = new Vector2(0, -10);
            var preview = new GameObject("preview");
            // Switched off while it is set up, so that the preview wakes with its sprite and its
            // number of points already in place.
            preview.SetActive(false);
            aiming = preview.AddComponent<AimingController>();
            aiming.pointSprite = new Sprite(new Texture(8, 8, handle: 1), new Rect(0, 0, 8, 8), new Vector2(0.5f), 10f);
            aiming.numberTrajectoryPoints = 10;
            preview.SetActive(true);
            GameObject hunter;
            (hand, hunter) = Hunter(Vector2.Zero);
            animator = hunter.AddComponent<Animator>();
            animator.runtimeAnimatorController = HunterAnimation();
            player = hunter.AddComponent<PlayerController>();
            // The lower end of the force range: with 100 here, pulls give between 100 and 200.
            player.throwingForceBasic = 100f;
            weapon = WeaponObject().GetComponent<Weapon>()!;
            // Replaces the fixture's scale of 0, so the weapon falls with 2 * 10 = 20 and the
            // preview has a scale to take into account.
            weapon.Rb2D!.gravityScale = 2f;
            weapon.transform.SetParent(hand.sight);
            weapon.transform.localPosition = Vector3.Zero;
            hand.CurrentWeapon = weapon;
            host.Step(Step);
        }

        /// <summary>
        /// Feeds both readings of the stick: the axis value gets the direction at length one, the
        /// delta gets the raw offset. A pull of (-0.3, -0.4) has length 0.5 and gives axes of -0.6
        /// and -0.8. A zero pull sets the axes to 0, since dividing by its length would give NaN.
        /// </summary>
        public void Pull(Vector2 offset)
        {
            var length = offset.Length();
            var x = VirtualInput.VirtualAxisReference(HunterInputs.Horizontal);
            var y = VirtualInput.VirtualAxisReference(HunterInputs.Vertical);
            x.Update(length > 0 ? offset.X / length : 0);
            y.Update(length > 0 ? offset.Y / length : 0);
            x.UpdateDelta(offset.X);
            y.UpdateDelta(offset.Y);
        }

        public void Steps(int n) => host.StepFrames(n, Step);
    }

    /// <summary>
    /// The expected forces follow 100 * (1 + |x| + |y|), with the sum held at 1. So (-0.3, -0.4)
    /// gives 170 and (-0.01, -0.02) gives 103, while (-0.6, -0.4) just reaches 200 and (-3, -2)
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, -0.4f, 170f)]
    [InlineData(-0.6f, -0.4f, 200f)]
    [InlineData(-3f, -2f, 200f)]
    [InlineData(-0.01f, -0.02f, 103f)]
    public void The_force_grows_with_the_pull_between_the_basic_force_and_twice_it(float x, float y, float force)
    {
        var rig = new Rig();
        VirtualInput.SetButtonDown(HunterInputs.Fire);
        rig.Pull(new Vector2(x, y));
        rig.Steps(3);
        Assert.True(rig.player.sightingState);
        Assert.Equal(force, rig.player.throwingForce, 0.01f);
        // The throw goes opposite to the pull, hence the half turn. For (-0.3, -0.4) Atan2 gives
        // -126.87 degrees, so the aim is 53.13. With both parts negative the result lies between 0
        // and 90.
        var expectedAngle = MathF.Atan2(y, x) * 57.29578f + 180f;
        Assert.Equal(expectedAngle, rig.player.fireAngle, 0.01f);
        Assert.Equal(expectedAngle, VectorMath.AngleZ(rig.hand.sight!.rotation), 0.01f);
    }

    [Fact]
    public void The_preview_shows_the_path_with_the_weapons_gravity_while_aiming_and_hides_after()
    {
        var rig = new Rig();
        Assert.All(Enumerable.Range(0, rig.aiming.PointCount), k => Assert.False(rig.aiming.IsPointShown(k)));
        Assert.Equal(10f, rig.aiming.gravity);
        VirtualInput.SetButtonDown(HunterInputs.Fire);
        rig.Pull(new Vector2(-0.3f, -0.4f));
        rig.Steps(3);
        // Assert.All passes on an empty range, so the count is pinned before the points are
        // checked.
        Assert.Equal(10, rig.aiming.PointCount);
        Assert.All(Enumerable.Range(0, rig.aiming.PointCount), k => Assert.True(rig.aiming.IsPointShown(k)));
        // gravity scale 2, two seconds between points: one second apart, bending with twice the gravity
        var a = rig.player.fireAngle * Mathf.Deg2Rad;
        var start = rig.hand.sight!.position.XY();
        var p1 = rig.aiming.PointPosition(0);
        Assert.Equal(start.X + MathF.Cos(a) * 170f, p1.X, 0.01f);
        // At one second the climb is 170 * sin(a), and the fall is 0.5 * 20 * 1 = 10, where 20 is
        // the world's 10 times the weapon's scale of 2.
        Assert.Equal(start.Y + MathF.Sin(a) * 170f - 10f, p1.Y, 0.01f);

        VirtualInput.SetButtonUp(HunterInputs.Fire);
        rig.Steps(3);
        Assert.All(Enumerable.Range(0, rig.aiming.PointCount), k => Assert.False(rig.aiming.IsPointShown(k)));
    }

    /// <summary>
    /// Drives the preview directly, without input or frames, so each call must show in the sprite
    /// batch at once.
    /// </summary>
    [Fact]
    public void The_shown_points_are_drawn_at_their_places_and_greyed_while_letting_go_would_call_the_throw_off()
    {
        var rig = new Rig();
        var drawn = rig.aiming.GetComponent<SpriteBatch>()!;
        Assert.False(drawn.enabled);
        rig.aiming.ActivateTrajectory(true);
        rig.aiming.Trajectory(Vector2.Zero, 30f, 80f, 2f, 1f);
        Assert.True(drawn.enabled);
        var shown = Enumerable.Range(0, rig.aiming.PointCount).Where(rig.aiming.IsPointShown).ToArray();
        Assert.Equal(shown.Length, drawn.Count);
        // Compares as sequences: the batch holds the shown points alone, in the order of their
        // indices.
        Assert.Equal(shown.Select(rig.aiming.PointPosition), Enumerable.Range(0, drawn.Count).Select(i => drawn[i].position));
        Assert.All(Enumerable.Range(0, drawn.Count), i => Assert.Equal(Color.white, drawn[i].color));

        // No new path is placed here, so the points already drawn must be recoloured in place.
        rig.aiming.SetArmed(false);
        Assert.All(Enumerable.Range(0, drawn.Count), i => Assert.Equal(rig.aiming.calledOffColor, drawn[i].color));
        // a path placed while called off stays grey
        rig.aiming.Trajectory(Vector2.Zero, 25f, 70f, 2f, 1f);
        Assert.All(Enumerable.Range(0, drawn.Count), i => Assert.Equal(rig.aiming.calledOffColor, drawn[i].color));
        rig.aiming.SetArmed(true);
        Assert.All(Enumerable.Range(0, drawn.Count), i => Assert.Equal(Color.white, drawn[i].color));

        rig.aiming.ActivateTrajectory(false);
        Assert.False(drawn.enabled);
    }

    /// <summary>
    /// In none of these pulls are both parts negative, so none of them counts as a new aim.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, -0.5f)]
    [InlineData(0f, 0f)]
    public void A_pull_straight_left_down_or_nowhere_keeps_the_aim_and_a_release_there_cancels(float x, float y)
    {
        var rig = new Rig();
        var log = new EventLog().Listen<ICanHandleWeapon>(GameEvents.WEAPON_WAS_THROWN);
        VirtualInput.SetButtonDown(HunterInputs.Fire);
        rig.Pull(new Vector2(-0.3f, -0.4f));
        rig.Steps(3);
        rig.Pull(new Vector2(x, y));
        rig.Steps(3);
        // Still the force of the first pull. Had (-0.5, 0) been taken as an aim, its sum of 0.5
        // would have given 150.
        Assert.Equal(170f, rig.player.throwingForce, 0.01f);
        VirtualInput.SetButtonUp(HunterInputs.Fire);
        rig.Steps(3);
        // Cancelling puts the force back to the basic 100 and the angle to 60, rather than leaving
        // the last aim in place.
        Assert.Equal(100f, rig.player.throwingForce);
        Assert.Equal(60f, rig.player.fireAngle);
        // A throw leaves the hand only after a delay, so an empty log means something only once
        // that time has passed.
        rig.host.StepSeconds(1f);
        Assert.Empty(log.entries);
        Assert.Same(rig.weapon, rig.hand.CurrentWeapon);
    }

    [Fact]
    public void Releasing_a_pull_down_and_left_throws_along_the_aim_after_the_hands_delay()
    {
        var rig = new Rig();
        // The entry reads "hand" only if the payload is this rig's own controller, so the log also
        // proves who threw.
        var log = new EventLog().Listen<ICanHandleWeapon>(GameEvents.WEAPON_WAS_THROWN, h => h == rig.hand ? "hand" : "?");
        VirtualInput.SetButtonDown(HunterInputs.Fire);
        rig.Pull(new Vector2(-0.3f, -0.4f));
        rig.Steps(3);
        VirtualInput.SetButtonUp(HunterInputs.Fire);
        // frames without a physics step must not lose the release
        rig.host.Step(0.005f);
        rig.host.Step(0.005f);
        // Still aiming: the release has been made but not yet acted on, and must survive until the
        // next physics step.
        Assert.True(rig.animator.GetBool("Aiming"));
        rig.Steps(2);
        Assert.Equal(170f, rig.player.force);
        Assert.Equal(rig.player.fireAngle, rig.player.angle);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Throw"));
        Assert.False(rig.animator.GetBool("Aiming"));
        // The trigger has fired and the animation runs, but the weapon is still held until the
        // hand's delay is over.
        Assert.Empty(log.entries);

        rig.host.StepSeconds(0.5f, Step);
        // Comparing the whole list also rules out a second throw from the same release.
        Assert.Equal([GameEvents.WEAPON_WAS_THROWN + " hand"], log.entries);
        Assert.Null(rig.hand.CurrentWeapon);
        var v = rig.weapon.Rb2D!.velocity;
        // Checks the direction of flight only, not the speed. The aim of 53.13 degrees lies within
        // the range of Atan2, so the two angles compare without wrapping.
        Assert.Equal(rig.player.angle, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg, 0.5f);
    }
}
