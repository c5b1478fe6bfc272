/*
 * Drives a real hunter through the virtual input and the messenger and checks his states, his aim
 * and what becomes of his weapon. The constructor listens for thrown weapons and steps once, so
 * each test starts with him standing and empty-handed; Arm puts a weapon in his hand, and Press,
 * Drag and Release play the controls. A throw runs from Press through Drag, which sets angle and
 * force, to Release, and the weapon leaves the hand a little later. Deaths and spent weapons
 * arrive as damage or broadcasts.
 */
using Tarnveld.Game.Tests.Combat;
using static Tarnveld.Game.Tests.Behaviours.Characters;

namespace Tarnveld.Game.Tests.Behaviours;

public class HunterBehaviourTests
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host must stay above the hunter, who is to
    /// be built in an existing world.
    /// </summary>
    private readonly EngineHost _host = Host();
    private readonly AnimatorControllerMediator _hunter = Hunter(0f);
    private readonly HunterController _hand;
    private readonly List<string> _thrown = new();

    public HunterBehaviourTests()
    {
        _hand = _hunter.GetComponent<HunterController>()!;
        Messenger.AddListener<ICanHandleWeapon>(GameEvents.WEAPON_WAS_THROWN, _ => _thrown.Add("thrown"));
        _host.Step();
    }

    private Weapon Arm()
    {
        var weapon = CombatFixture.WeaponObject().GetComponent<Weapon>()!;
        // The parent is set first, because localPosition is measured from it: zero then puts the
        // weapon exactly at the hand.
        weapon.transform.SetParent(_hand.WeaponContainer);
        weapon.transform.localPosition = Vector3.Zero;
        _hand.weapon = weapon;
        return weapon;
    }

    private static void Drag(float x, float y, float dx, float dy)
    {
        // The axes say where the pull points and the deltas how hard it is: with deltas of -0.3
        // and -0.4 the force becomes 60 * (1 + 2 * 0.7) = 144. Both have to be set while fire is
        // held and before the frames that read them.
        VirtualInput.VirtualAxisReference(HunterInputs.Horizontal).Update(x);
        VirtualInput.VirtualAxisReference(HunterInputs.Vertical).Update(y);
        VirtualInput.VirtualAxisReference(HunterInputs.Horizontal).UpdateDelta(dx);
        VirtualInput.VirtualAxisReference(HunterInputs.Vertical).UpdateDelta(dy);
    }

    /// <summary>
    /// Two frames, so that on return the input has been read and the animator has entered the new
    /// state. The button stays down until Release.
    /// </summary>
    private void Press(string button) { VirtualInput.SetButtonDown(button); _host.StepFrames(2); }

    private void Release(string button) { VirtualInput.SetButtonUp(button); _host.StepFrames(2); }

    [Fact]
    public void Move_back_walks_him_to_the_left_and_letting_go_stops_him()
    {
        Press(HunterInputs.MoveBack);
        Assert.True(In(_hunter, "Walk"));
        var x = _hunter.transform.position.X;
        _host.StepSeconds(1f);
        Assert.Equal(-20f, _hunter.transform.position.X - x, 1f);

        Release(HunterInputs.MoveBack);
        Assert.True(In(_hunter, "Idle"));
        Assert.Equal(CreatureState.Idle, _hunter.currentState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fire_starts_aiming_from_standing_or_walking(bool walking)
    {
        Arm();
        if (walking) Press(HunterInputs.MoveBack);
        Press(HunterInputs.Fire);
        Assert.True(In(_hunter, "Aiming"));
        Assert.Equal(CreatureState.Aiming, _hunter.currentState);
    }

    [Fact]
    public void Move_back_and_fire_in_one_frame_start_aiming()
    {
        Arm();
        VirtualInput.SetButtonDown(HunterInputs.MoveBack);
        VirtualInput.SetButtonDown(HunterInputs.Fire);
        _host.StepFrames(2);
        Assert.True(In(_hunter, "Aiming"));
    }

    [Fact]
    public void A_pull_down_and_left_let_go_throws_along_the_aim_and_he_stands_again()
    {
        var weapon = Arm();
        Press(HunterInputs.Fire);
        Drag(-0.6f, -0.8f, -0.3f, -0.4f);
        _host.StepSeconds(0.3f);
        var aim = Handler<PlayerHunterAimingHandler>(_hunter);
        // Atan2(-0.8, -0.6) is -126.87 degrees, and adding 180 turns it into 53.13: the throw goes
        // up and to the right, opposite to the pull.
        Assert.Equal(MathF.Atan2(-0.8f, -0.6f) * Mathf.Rad2Deg + 180f, aim.throwingAngle, 0.01f);
        Assert.Equal(VectorMath.AngleZ(_hand.WeaponContainer.rotation), aim.throwingAngle, 0.5f);

        Release(HunterInputs.Fire);
        Assert.True(In(_hunter, "Throw"));
        Assert.Equal(CreatureState.Attack, _hunter.currentState);
        Assert.Equal(aim.throwingForce, Handler<PlayerHunterThrowHandler>(_hunter).throwForce);
        _host.StepSeconds(0.2f);
        Assert.Equal(["thrown"], _thrown);
        Assert.Null(weapon.transform.parent);
        // The world has no gravity, so the weapon can still be measured for its launch angle and
        // speed a moment after it left the hand.
        Assert.Equal(aim.throwingAngle, MathF.Atan2(weapon.Rb2D!.velocity.Y, weapon.Rb2D.velocity.X) * Mathf.Rad2Deg, 1f);
        Assert.Equal(60f * (1f + 2f * 0.7f), weapon.Rb2D!.velocity.Length(), 0.5f);
        Assert.True(_host.StepUntil(() => In(_hunter, "Idle"), 60));
    }

    [Theory]
    [InlineData(0.6f, 0.8f)]     // up and to the right
    [InlineData(0.3f, -0.2f)]    // down a little, but more to the right
    public void Letting_go_of_a_pull_that_does_not_point_down_and_left_calls_the_throw_off(float x, float y)
    {
        Arm();
        Press(HunterInputs.Fire);
        Drag(x, y, x, y);
        _host.StepFrames(2);
        Release(HunterInputs.Fire);
        _host.StepSeconds(0.5f);
        Assert.True(In(_hunter, "Idle"));
        Assert.Empty(_thrown);
        Assert.NotNull(_hand.weapon);
    }

    /// <summary>
    /// First row: deltas of 0.05 + 0.05 give 60 * (1 + 2 * 0.1) = 72. Second row: 2 + 2 would give
    /// 60 * 9 = 540 and is held at 264. The last two pulls are too short or point up, so force and
    /// angle stay at 60 and 60.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Pulls => new()
    {
        // axes, deltas, force, angle
        { -0.6f, -0.8f, -0.05f, -0.05f, 60f * 1.2f, 233.13f - 180f },
        { -0.7f, -0.7f, -2f, -2f, 264f, 45f },
        { -0.05f, -0.05f, -1f, -1f, 60f, 60f },
        { -0.9f, 0.2f, -1f, -1f, 60f, 60f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_pull_sets_the_force_between_its_least_and_most_and_the_angle_opposite_it(float x, float y, float dx, float dy, float force, float angle)
    {
        Arm();
        Press(HunterInputs.Fire);
        Drag(x, y, dx, dy);
        _host.StepFrames(3);
        var aim = Handler<PlayerHunterAimingHandler>(_hunter);
        Assert.Equal(force, aim.throwingForce, 0.01f);
        Assert.Equal(angle, aim.throwingAngle, 0.01f);
    }

    [Fact]
    public void Aiming_with_an_empty_hand_shows_no_preview_and_stands_down_at_the_next_physics_step()
    {
        var preview = new GameObject("aiming");
        // Inactive while it is assembled, so that the sprite is in place before the component
        // wakes.
        preview.SetActive(false);
        preview.AddComponent<AimingController>().pointSprite = new Sprite(new Texture(8, 8, handle: 1), new Rect(0, 0, 8, 8), new Vector2(0.5f), 10f);
        preview.SetActive(true);
        var aiming = AimingController.Instance!;

        Press(HunterInputs.Fire);
        // Fire is still held here, so it is the missing weapon and not a release that ends the
        // aim.
        Assert.True(_host.StepUntil(() => In(_hunter, "Idle"), 5));
        Assert.False(aiming.IsPointShown(0));

        Release(HunterInputs.Fire);
        Arm();
        Press(HunterInputs.Fire);
        Drag(-0.7f, -0.7f, -0.5f, -0.5f);
        _host.StepFrames(2);
        Assert.True(aiming.IsPointShown(0));
        Release(HunterInputs.Fire);
        Assert.False(aiming.IsPointShown(0));
    }

    [Fact]
    public void A_throw_cut_short_before_the_hand_lets_go_keeps_the_weapon()
    {
        Arm();
        Press(HunterInputs.Fire);
        Drag(-0.7f, -0.7f, -0.5f, -0.5f);
        _host.StepFrames(2);
        VirtualInput.SetButtonUp(HunterInputs.Fire);
        // One frame instead of the two in Release: the throw has begun but the hand has not let go
        // yet, which is the moment under test.
        _host.Step();
        // the throw state begins in this frame; an animal dies in the next
        Messenger.Broadcast(GameEvents.RIVAL_DIED, new GameObject("bear"));
        _host.StepSeconds(0.5f);

        Assert.True(In(_hunter, HunterStates.Gladness));
        Assert.Empty(_thrown);
        Assert.NotNull(_hand.weapon);
    }

    [Fact]
    public void An_animals_death_makes_him_glad_once()
    {
        var bear = new GameObject("bear");
        Messenger.Broadcast(GameEvents.RIVAL_DIED, bear);
        _host.StepFrames(2);
        Assert.True(In(_hunter, "Gladness"));
        Assert.Equal(CreatureState.Glad, _hunter.currentState);

        _hunter.previousTrigger = null;
        Messenger.Broadcast(GameEvents.RIVAL_DIED, new GameObject("boar"));
        Assert.Null(_hunter.previousTrigger);
    }

    [Fact]
    public void Spent_weapons_make_him_sad_once_and_he_stays_so()
    {
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        _host.StepFrames(2);
        Assert.True(In(_hunter, HunterStates.ToSadness));
        Assert.Equal(CreatureState.Sad, _hunter.currentState);
        _hunter.previousTrigger = null;
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        Assert.Null(_hunter.previousTrigger);

        _host.StepSeconds(1f);
        Assert.True(In(_hunter, "Sadness"));
        Press(HunterInputs.MoveBack);
        Assert.True(In(_hunter, "Sadness"));
        Assert.Equal(CreatureState.Sad, _hunter.currentState);
    }

    [Fact]
    public void Death_freezes_him_takes_him_out_of_reach_and_drops_his_weapon()
    {
        var weapon = Arm();
        var other = new GameObject("bear").AddComponent<HealthController>();
        other.CurrentHealth = 1;
        // Another creature's death comes first, to show that he does not take it for his own.
        other.TakeDamage(1, Vector3.Zero);
        _host.StepFrames(2);
        Assert.True(In(_hunter, "Idle"));

        _hunter.GetComponent<HealthController>()!.TakeDamage(1, Vector3.Zero);
        _host.StepFrames(2);
        Assert.True(In(_hunter, "Death"));
        Assert.Equal(CreatureState.Dead, _hunter.currentState);
        Assert.False(_hunter.active);
        Assert.False(_hunter.GetComponent<Collider2D>()!.enabled);
        Assert.False(_hand.CanHandleWeapon);

        // Either broadcast would make a living hunter sad or glad; after death neither may move
        // him.
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        Messenger.Broadcast(GameEvents.RIVAL_DIED, other.gameObject);
        _host.StepSeconds(0.6f);
        Assert.True(In(_hunter, "Death"));
        // The drop is announced by the same event as a throw, so one entry is expected, and the
        // speed tells them apart: about 1 against at least 60.
        Assert.Equal(["thrown"], _thrown);
        Assert.Null(weapon.transform.parent);
        Assert.Equal(1f, weapon.Rb2D!.velocity.Length(), 0.3f);
    }
}
