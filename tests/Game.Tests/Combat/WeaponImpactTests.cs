/*
 * Checks what happens when a weapon meets something: whether it sticks, what damage it deals,
 * which events it sends and what state it ends in. Many tests call Weapon.OnEdgeHit with a contact
 * made by Strike, which tests the judgement alone; others throw the weapon and step the host, so
 * that physics brings the contact about. A judged hit sends the start event, then the finish
 * event, and managers and handlers act by listening to these. Weapon states decide what still
 * counts: a held or lying weapon wounds nothing, a thrown one does, and one that missed may still
 * stick with another edge.
 */
using Kelm.Tarnveld;
using static Tarnveld.Game.Tests.Combat.CombatFixture;

namespace Tarnveld.Game.Tests.Combat;

public class WeaponImpactTests
{
    /// <summary>
    /// The edge points along +X and the limit lies at 45 degrees, itself excluded: (1, 0.999) is
    /// 44.97 degrees and sticks, (1, 1) and (1, -1) do not. The tree is struck straight on and
    /// refused for its block tag alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "dummy", true)]
    [InlineData(1f, 0.999f, "dummy", true)]
    [InlineData(1f, 1f, "dummy", false)]
    [InlineData(1f, -1f, "dummy", false)]
    [InlineData(0f, 1f, "dummy", false)]
    [InlineData(1f, 0f, "tree", false)]
    public void An_edge_sticks_only_point_first_within_the_attack_angle_and_never_into_a_block(float dx, float dy, string target, bool sticks)
    {
        var host = Host();
        var (bot, health, _) = Dummy(new Vector2(20, 0));
        var tree = new GameObject("tree") { tag = Weapon.BlockTag };
        tree.AddComponent<BoxCollider2D>();
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        var log = new EventLog().Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION).Listen<Weapon>(GameEvents.WEAPON_FINISH_HANDLING_COLLISION);
        var struck = target == "tree" ? tree.GetComponent<Collider2D>()! : bot.GetComponent<Collider2D>()!;
        // Taken before the hit, because sticking moves the weapon until its edge lies on the
        // contact point, which is this position plus the vector given to Strike.
        var edgeBefore = weapon.edges[0].transform.position.XY();

        weapon.OnEdgeHit(weapon.edges[0], Strike(weapon.edges[0], struck, new Vector2(dx, dy)));

        // Both events come in this order whether the weapon sticks or not, so listeners can rely
        // on the pair.
        Assert.Equal([GameEvents.WEAPON_START_HANDLING_COLLISION, GameEvents.WEAPON_FINISH_HANDLING_COLLISION], log.entries);
        Assert.Equal(sticks, weapon.transform.parent == struck.transform);
        Assert.Equal(sticks ? 90 : 100, health.CurrentHealth);
        Assert.Equal(sticks, weapon.Hurt);
        Assert.Equal(sticks ? WeaponState.Stuck : WeaponState.Missed, weapon.State);
        // a stuck weapon is done with its edges and sensor; one that bounced off still rests on the ground
        Assert.All(weapon.GetComponentsInChildren<Collider2D>(true), c => Assert.Equal(!sticks, c.enabled));
        if (sticks)
        {
            Assert.True(weapon.Rb2D!.isKinematic);
            // the edge's tip now sits on the contact point
            Assert.Equal(edgeBefore + new Vector2(dx, dy), weapon.edges[0].transform.position.XY());
        }
        else
        {
            // A weapon that missed is moved to the non-interactable layer only after a delay, and
            // its edges must go with it, as a layer is set object by object.
            host.StepSeconds(2.1f);
            Assert.Equal(GameLayers.NonInteractable, weapon.gameObject.layer);
            Assert.Equal(GameLayers.NonInteractable, weapon.edges[0].gameObject.layer);
        }
    }

    [Fact]
    public void A_head_shot_in_a_streak_of_two_deals_the_multiplied_damage_plus_the_bonus()
    {
        Host();
        var (_, health, head) = Dummy(new Vector2(20, 0), health: 200);
        // The streak is set by hand, so no earlier hits are needed to earn the bonus.
        var manager = new WeaponManager(new ShopInfo(), new PlayerManager([])) { HurtStreak = 2 };
        // The manager works out the damage on the start event, which is sent before health is
        // taken off. On the finish event it would come too late.
        Messenger.AddListener<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION, manager.OnWeaponStartHandlingCollision);
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        weapon.initialDamage = 20;

        weapon.OnEdgeHit(weapon.edges[0], Strike(weapon.edges[0], head, new Vector2(1, 0)));

        Assert.Equal(20, weapon.bonusDamage);
        // The bonus is added after the multiplication and is not multiplied itself: 20 * 3 = 60,
        // plus 20 makes 80.
        Assert.Equal(60, weapon.currentDamage);
        Assert.Equal(200 - 80, health.CurrentHealth);
    }

    [Fact]
    public void Sticking_into_something_without_health_is_no_wound_and_ends_the_streak()
    {
        Host();
        var manager = new WeaponManager(new ShopInfo(), new PlayerManager([])) { HurtStreak = 3 };
        // The streak is settled on the finish event, when it is known whether the hit was a wound.
        Messenger.AddListener<Weapon>(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, manager.OnWeaponFinishHandlingCollision);
        var log = new EventLog().Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION).Listen<Weapon>(GameEvents.WEAPON_FINISH_HANDLING_COLLISION);
        var post = new GameObject("post");
        var postCollider = post.AddComponent<BoxCollider2D>();
        var weapon = WeaponObject().GetComponent<Weapon>()!;

        weapon.OnEdgeHit(weapon.edges[0], Strike(weapon.edges[0], postCollider, new Vector2(1, 0)));

        // The post has no block tag, so the weapon does stick. Sticking and wounding are separate
        // results, and only a wound keeps the streak.
        Assert.Same(post.transform, weapon.transform.parent);
        Assert.False(weapon.Hurt);
        Assert.Equal(0, manager.HurtStreak);
        Assert.Equal(2, log.entries.Count);
    }

    [Theory]
    [InlineData(Weapon.BotTag, true)]
    [InlineData(Weapon.BotHeadTag, true)]
    [InlineData("Untagged", false)]
    public void A_weak_point_passed_on_the_way_counts_only_when_the_weapon_sticks_into_an_animal(string rootTag, bool announced)
    {
        Host();
        var (bot, _, _) = Dummy(new Vector2(20, 0));
        // The tag of the struck object decides whether the weak point is announced, so it is
        // replaced before the hit.
        bot.tag = rootTag;
        var first = new GameObject("first point") { tag = WeakPointHandler.WeakPointTag }.AddComponent<CircleCollider2D>();
        var second = new GameObject("second point") { tag = WeakPointHandler.WeakPointTag }.AddComponent<CircleCollider2D>();
        var plain = new GameObject("leaf").AddComponent<CircleCollider2D>();
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        var handler = weapon.GetComponent<WeakPointHandler>()!;
        var log = new EventLog().Listen<GameObject>(GameEvents.WEAK_POINT_HITTED, p => p.name);

        // The leaf has no weak point tag and is passed over; the first tagged point is kept and
        // the second does not replace it.
        TriggerEnter(handler, plain);
        TriggerEnter(handler, first);
        TriggerEnter(handler, second);
        Assert.Same(first.gameObject, handler.hittedPoint);

        weapon.OnEdgeHit(weapon.edges[0], Strike(weapon.edges[0], bot.GetComponent<Collider2D>()!, new Vector2(1, 0)));
        // Passing the point sent nothing by itself. The event comes with the hit and names the
        // point that was kept.
        Assert.Equal(announced ? [GameEvents.WEAK_POINT_HITTED + " first point"] : [], log.entries);
    }

    [Fact]
    public void A_weapon_touching_its_own_hierarchy_ignores_it_and_each_edge_reports_once()
    {
        Host();
        var (hand, hunter) = Hunter(Vector2.Zero);
        var body = hunter.AddComponent<BoxCollider2D>();
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        // Under the hunter's hand the weapon shares its hierarchy with the body it is about to
        // touch.
        weapon.transform.SetParent(hand.sight);
        var log = new EventLog().Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION);
        var edge = weapon.edges[0];
        var reports = 0;
        edge.onCollide += (_, _) => reports++;

        var touch = Strike(edge, body, new Vector2(1, 0));
        CollisionEnter(edge, touch);
        // The same contact comes twice, but an edge reports only its first. The report still goes
        // out for the hunter's own body; it is the weapon that then ignores it.
        CollisionEnter(edge, touch);

        Assert.Equal(1, reports);
        Assert.Empty(log.entries);
        Assert.Same(hand.sight, weapon.transform.parent);
    }

    [Fact]
    public void A_weapon_held_against_an_animal_strikes_nothing_until_it_is_thrown()
    {
        var host = Host();
        var (_, health, _) = Dummy(new Vector2(0, 0));
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        weapon.transform.position = new Vector3(-2, 0, 0);
        var log = new EventLog().Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION);
        host.StepFrames(5, Step);
        Assert.Empty(log.entries);
        Assert.False(weapon.Collided);
        // The weapon has no parent here and still counts as held: Throw is what ends that state,
        // not leaving a hand.
        Assert.Equal(WeaponState.Held, weapon.State);
        Assert.Equal(100, health.CurrentHealth);
    }

    [Fact]
    public void A_thrown_javelin_flies_along_its_velocity_and_sticks_into_the_dummy_through_the_physics_step()
    {
        var host = Host();
        var (_, health, _) = Dummy(new Vector2(60, 0));
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        weapon.transform.position = new Vector3(0, 3, 0);
        host.Step(Step);
        // Over 60 units a slope of 3 degrees drops about 3.1, so a start at y = 3 aims close to
        // the dummy's centre. At 200 units a second the flight takes about 0.3 of the 0.5 seconds
        // given below.
        weapon.Throw(200f, -3f);
        host.Step(Step);
        Assert.Equal(WeaponState.Flying, weapon.State);
        Assert.Equal(-3f, VectorMath.SignedAngle(Vector2.UnitX, weapon.transform.right.XY()), 0.01f);
        host.StepSeconds(0.5f, Step);

        Assert.True(weapon.Collided);
        Assert.Equal(WeaponState.Stuck, weapon.State);
        Assert.Equal(90, health.CurrentHealth);
        var stuckAt = weapon.transform.position;
        host.StepSeconds(0.5f, Step);
        // An exact comparison: a stuck weapon must not creep at all under gravity or physics.
        Assert.Equal(stuckAt, weapon.transform.position);
    }

    /// <summary>
    /// The javelin comes in near y = 0. A spot at 0 lies in its path; one at 8 with a radius of 1.5
    /// begins at 6.5, well clear of it.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(8f, false)]
    public void A_javelin_whose_tip_lands_on_a_shown_weak_point_counts_it_in_the_step_it_sticks(float pointY, bool counted)
    {
        var host = Host();
        var (bot, health, _) = Dummy(new Vector2(60, 0));
        // a spot just inside the dummy's face, where the javelin below strikes at about y = 0: the sensor
        // behind the tip reaches it only as the tip goes in
        var point = new GameObject("spot", bot.transform) { tag = WeakPointHandler.WeakPointTag, layer = GameLayers.WeakPoint };
        point.transform.localPosition = new Vector3(-4, pointY, 0);
        var spot = point.AddComponent<CircleCollider2D>();
        spot.isTrigger = true;
        spot.radius = 1.5f;
        var carrier = bot.AddComponent<WeakPointCarrier>();
        carrier.allWeakPoints.Add(point);
        // The spot has to be shown before the throw, since this test is about a weak point that is
        // active when the tip arrives.
        carrier.Activate(1, 1f);
        var log = new EventLog().Listen<GameObject>(GameEvents.WEAK_POINT_HITTED, p => p.name);
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        weapon.transform.position = new Vector3(0, 3, 0);
        host.Step(Step);
        weapon.Throw(200f, -3f);
        host.StepSeconds(0.5f, Step);

        Assert.True(weapon.Collided);
        Assert.Equal(counted ? [GameEvents.WEAK_POINT_HITTED + " spot"] : [], log.entries);
        // IgnoreDeath ends up false only when the spot was counted; a plain wound leaves it set.
        Assert.Equal(!counted, health.IgnoreDeath);
    }

    [Theory]
    [InlineData(WeaponType.Knife, WeaponState.Lying, "on the end of its haft, the edge pointing up and never touching")]
    [InlineData(WeaponType.Javelin, WeaponState.Stuck, "nose first, the edge striking")]
    public void A_thrown_weapon_that_comes_down_is_judged_once_however_it_lands(WeaponType type, WeaponState landed, string how)
    {
        var host = Host();
        var ground = new GameObject("ground") { layer = GameLayers.Ground };
        // The box is 2 high and centred at -1, so the ground's surface lies at y = 0, 10 units
        // below the weapon.
        ground.transform.position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(200, 2);
        var weapon = WeaponObject(type: type).GetComponent<Weapon>()!;
        // a knife keeps the pose it is thrown in; a javelin turns its nose along the flight
        weapon.transform.SetPositionAndRotation(new Vector3(0, 10, 0), VectorMath.RotationZ(90f));
        var log = new EventLog()
            .Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION, w => "start")
            .Listen<Weapon>(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, w => w.Hurt ? "wounded" : "missed");
        host.Step(Step);
        weapon.Throw(100f, -90f);
        // The fall takes about a tenth of a second. The rest gives the weapon time to bounce and
        // settle, when further contacts could be judged by mistake.
        host.StepSeconds(1.5f, Step);

        Assert.True(weapon.Collided, how);
        Assert.Equal(landed, weapon.State);
        // Exactly one pair of events, however many contacts the landing makes. The stuck javelin
        // also reports a miss, because the ground has no health to wound.
        Assert.Equal([GameEvents.WEAPON_START_HANDLING_COLLISION + " start", GameEvents.WEAPON_FINISH_HANDLING_COLLISION + " missed"], log.entries);
    }

    /// <summary>A knife thrown straight down onto flat ground: it lands on its haft, the edge up.</summary>
    private static Weapon LandedFlat(EngineHost host)
    {
        var ground = new GameObject("ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(200, 2);
        var weapon = WeaponObject(type: WeaponType.Knife).GetComponent<Weapon>()!;
        weapon.transform.SetPositionAndRotation(new Vector3(0, 10, 0), VectorMath.RotationZ(90f));
        host.Step(Step);
        weapon.Throw(100f, -90f);
        host.StepSeconds(1.5f, Step);
        return weapon;
    }

    [Fact]
    public void A_weapon_that_lay_still_wounds_no_animal_that_walks_into_its_edge_later()
    {
        var host = Host();
        var weapon = LandedFlat(host);
        Assert.Equal(WeaponState.Lying, weapon.State);
        var (bot, health, _) = Dummy(new Vector2(60, 0));
        var log = new EventLog().Listen<Weapon>(GameEvents.WEAPON_START_HANDLING_COLLISION);

        // The strike runs along the edge's own direction, point first, so a bad angle cannot be
        // what saves the animal. Only the lying state can.
        weapon.OnEdgeHit(weapon.edges[0], Strike(weapon.edges[0], bot.GetComponent<Collider2D>()!, weapon.edges[0].transform.right.XY()));

        Assert.Empty(log.entries);
        Assert.Equal(100, health.CurrentHealth);
        Assert.Null(weapon.transform.parent);
        Assert.Equal(WeaponState.Lying, weapon.State);
    }

    [Fact]
    public void A_weapon_whose_one_edge_glanced_off_still_sticks_with_its_other_edge()
    {
        Host();
        // The dummy stands on the left because the back edge points along -X and must strike it
        // point first.
        var (bot, health, _) = Dummy(new Vector2(-20, 0));
        var tree = new GameObject("tree") { tag = Weapon.BlockTag };
        var bark = tree.AddComponent<BoxCollider2D>();
        var weapon = WeaponObject(backEdge: true).GetComponent<Weapon>()!;
        var log = new EventLog().Listen<Weapon>(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, w => w.State.ToString());
        var front = weapon.edges[0];
        var back = weapon.edges[1];

        weapon.OnEdgeHit(front, Strike(front, bark, new Vector2(1, 0)));
        weapon.OnEdgeHit(back, Strike(back, bot.GetComponent<Collider2D>()!, new Vector2(-1, 0)));

        // A miss is not final: the second edge is judged in full and sends its own finish event,
        // now with the weapon stuck.
        Assert.Equal([GameEvents.WEAPON_FINISH_HANDLING_COLLISION + " Missed", GameEvents.WEAPON_FINISH_HANDLING_COLLISION + " Stuck"], log.entries);
        Assert.Equal(90, health.CurrentHealth);
        Assert.Same(bot.transform, weapon.transform.parent);
    }

    [Fact]
    public void A_weapon_still_held_brushes_an_animal_without_wounding_it_and_strikes_once_thrown()
    {
        var host = Host();
        var (hand, _) = Hunter(new Vector2(0, 0));
        var weapon = WeaponObject().GetComponent<Weapon>()!;
        weapon.transform.SetParent(hand.sight);
        weapon.transform.localPosition = Vector3.Zero;
        host.Step(Step);
        // the animal walks up to the hunter until the held weapon's tip is inside it
        var (bot, health, _) = Dummy(new Vector2(9, 10));
        host.StepFrames(3, Step);

        Assert.Equal(100, health.CurrentHealth);
        Assert.Same(hand.sight, weapon.transform.parent);

        // The animal is taken away and a few frames run before the throw, so that the old overlap
        // is over and the throw has to make a new contact.
        bot.transform.position = new Vector3(60, 10, 0);
        host.StepFrames(3, Step);
        weapon.Throw(200f, 0f);
        host.StepSeconds(0.5f, Step);
        // A single wound of 10: the earlier brush neither hurt the animal nor used up the edge.
        Assert.Equal(90, health.CurrentHealth);
    }

    [Fact]
    public void An_axe_spins_clockwise_and_slows_and_a_knife_keeps_its_pose()
    {
        var host = Host();
        var axe = WeaponObject("axe", WeaponType.Axe).GetComponent<Weapon>()!;
        var knife = WeaponObject("knife", WeaponType.Knife).GetComponent<Weapon>()!;
        // The knife flies 50 units higher so that the two weapons cannot touch.
        knife.transform.position = new Vector3(0, 50, 0);
        axe.Throw(90f, 0f);
        knife.Throw(90f, 0f);
        host.Step(Step);
        var a1 = VectorMath.AngleZ(axe.model!.localRotation);
        host.Step(Step);
        var a2 = VectorMath.AngleZ(axe.model.localRotation);
        // clockwise: the angle goes down from 360
        Assert.InRange(a1, 350f, 359.99f);
        Assert.True(a2 < a1);
        // The first step may turn the axe by no more than 500 degrees a second allows; the small
        // extra is for rounding.
        Assert.True(360f - a1 < 500f * Step + 1e-3f);
        // The axe spins its model, so the knife is read at its root, which must not have turned at
        // all.
        Assert.Equal(0f, VectorMath.AngleZ(knife.transform.rotation));
    }

    private static AudioClip Clip(string name)
    {
        // As many samples as the rate has in a second make one second of silence, long enough for
        // the source still to be playing when it is checked.
        var clip = AudioClip.Create(name, new float[SilentAudioBackend.DefaultSampleRate], 1, SilentAudioBackend.DefaultSampleRate);
        clip.name = name;
        return clip;
    }

    [Fact]
    public void All_weapons_share_the_two_hit_sounds_made_from_the_clips_of_the_first_to_play_each()
    {
        var host = Host();
        new GameObject("Game Manager").AddComponent<AudioManager>();
        host.Step();
        var (bot, _, _) = Dummy(new Vector2(20, 0));
        var javelin = WeaponObject().GetComponent<Weapon>()!;
        javelin.hitTargetSound = new AudioClipSettings { clip = Clip("thud"), volume = 0.5f };
        javelin.hitNonTargetSound = new AudioClipSettings { clip = Clip("clang") };
        var knife = WeaponObject("knife", WeaponType.Knife).GetComponent<Weapon>()!;
        knife.hitTargetSound = new AudioClipSettings { clip = Clip("clink"), volume = 0.9f };
        var struck = bot.GetComponent<Collider2D>()!;

        javelin.OnEdgeHit(javelin.edges[0], Strike(javelin.edges[0], struck, new Vector2(1, 0)));
        // Kept between the two hits, so that the check below can tell reuse from a second sound
        // made for the knife.
        var key = Weapon.hitTargetKey;
        knife.OnEdgeHit(knife.edges[0], Strike(knife.edges[0], struck, new Vector2(1, 0)));

        Assert.NotNull(key);
        Assert.Same(key, Weapon.hitTargetKey);
        Assert.Equal("thud", key.clip!.name);
        // The javelin has a clip for this sound too, but nothing was missed, so none was made. The
        // key is static, so this holds only if it starts out empty.
        Assert.Null(Weapon.hitNonTargetKey);
        // Single also fails if the clip had been given to two sources. The volume is the javelin's
        // 0.5, not the knife's 0.9.
        var source = EngineObject.FindObjectsOfType<AudioSource>().Single(s => s.clip?.name == "thud");
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.volume);
    }

    [Fact]
    public void The_throw_routine_with_an_empty_hand_does_nothing_after_its_wait()
    {
        var host = Host();
        var (hand, _) = Hunter(Vector2.Zero);
        var log = new EventLog().Listen<ICanHandleWeapon>(GameEvents.WEAPON_WAS_THROWN);
        hand.ThrowWeapon(100f);
        // A second is longer than the routine waits, so a throw event from an empty hand would be
        // in the log by now.
        host.StepSeconds(1f);
        Assert.Empty(log.entries);
    }

    [Fact]
    public void A_weapon_without_body_or_edges_is_reported_and_never_breaks_the_frame()
    {
        var host = Host();
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            // Warnings count as well as errors, so the test does not depend on which of the two
            // levels is used.
            if (level >= LogLevel.Warning) errors.Add(message);
        }
        Log.Logged += Record;
        try
        {
            var weapon = new GameObject("broken").AddComponent<Weapon>();
            // With no body to push, Throw must return without an exception, and so must the frames
            // after it.
            weapon.Throw(100f, 45f);
            host.StepFrames(10);
        }
        finally { Log.Logged -= Record; }
        // The messages have to name the object, so that a badly built weapon can be found from the
        // log.
        Assert.Contains(errors, e => e.Contains("broken") && e.Contains("rigid body"));
        Assert.Contains(errors, e => e.Contains("broken") && e.Contains("edges"));
    }
}
