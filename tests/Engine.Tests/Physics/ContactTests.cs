/*
 * Checks which contact reports a physics step delivers, to which objects and with what data. Apart
 * from the layer test, which reads positions, each test builds its objects, attaches a ContactLog
 * before the first step, advances some frames and compares the log's whole list of strings, so a
 * missing, repeated or misordered report fails. Gravity is set to zero where a dynamic body must
 * move by its own velocity or stay put. Sticker is the one handler that changes the world from
 * inside a report.
 */
using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_falling_crate_reports_its_landing_once_to_the_collider_and_once_to_the_body_object()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = new Vector2(0, -100);
        var ground = Box("ground", new Vector2(0, -1), new Vector2(100, 2));
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(0, 3, 0);
        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var lid = new GameObject("lid", crate.transform);
        // The lid spans y = 1 to 2, right under the crate's own box at 2 to 4, so it is what meets
        // the ground's top at 0. After 1 unit of fall the speed is about sqrt(2 * 100 * 1) = 14,
        // which leaves room for the limits of 10 below.
        lid.transform.localPosition = new Vector3(0, -1.5f, 0);
        lid.AddComponent<BoxCollider2D>().size = new Vector2(2, 1);

        var crateLog = Log(crate);
        var lidLog = Log(lid);
        var groundLog = Log(ground);
        host.StepFrames(40, Step);

        // both of the crate's colliders land: the body's object hears each, the lid only its own
        Assert.Equal(["enter ground"], lidLog.events);
        Assert.Equal(["enter ground"], crateLog.events);
        // The report names the collider that touched, not the object that holds the body.
        Assert.Equal(["enter lid"], groundLog.events);
        Assert.True(groundLog.contactCount > 0);
        Assert.Equal(0f, groundLog.firstPoint.Y, 0.2f);
        // on the ground's side the normal points from the crate towards the ground, and the crate came down
        Assert.Equal(-1f, groundLog.firstNormal.Y, 0.01f);
        Assert.True(groundLog.relativeVelocity.Y < -10f);
        // The relative velocity is the other side's minus one's own, so its sign depends on the
        // listener: the ground sees -14 - 0, the lid 0 - (-14).
        Assert.True(lidLog.relativeVelocity.Y > 10f);
    }

    /// <summary>
    /// Against a kinematic hunter a solid static box is the one row without a report; the same box
    /// as a trigger does report.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, true, true)]
    [InlineData(RigidbodyType2D.Kinematic, false, true)]
    [InlineData(RigidbodyType2D.Static, true, true)]
    [InlineData(RigidbodyType2D.Static, false, false)]
    [InlineData(RigidbodyType2D.Dynamic, true, true)]
    public void A_kinematic_unit_senses_kinematic_bodies_and_static_triggers(RigidbodyType2D otherType, bool trigger, bool reported)
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var hunter = Box("hunter", new Vector2(-20, 0), new Vector2(4, 8), RigidbodyType2D.Kinematic);
        var other = Box("sense", Vector2.Zero, new Vector2(10, 10), otherType, trigger);
        var log = Log(hunter);
        var otherLog = Log(other);
        var rb = hunter.GetComponent<Rigidbody2D>()!;
        void Walk(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                rb.MovePosition(rb.position + new Vector2(2, 0));
                host.Step(Step);
            }
        }

        // Eight steps of 2 bring the hunter's centre from -20 to -4, so its front edge at -2 is
        // inside the box that begins at x = -5. It stays inside for more than one step, yet only
        // one enter may be logged.
        Walk(8);
        var enter = trigger ? "trigger enter " : "enter ";
        var exit = trigger ? "trigger exit " : "exit ";
        Assert.Equal(reported ? [enter + "sense"] : [], log.events);
        Assert.Equal(reported ? [enter + "hunter"] : [], otherLog.events);
        // Twenty more steps take the centre to 36, well past the box's far edge at 5, which must
        // give exactly one exit.
        Walk(20);
        Assert.Equal(reported ? [enter + "sense", exit + "sense"] : [], log.events);
    }

    [Fact]
    public void Solid_kinematic_contacts_need_both_bodies_to_allow_them_while_triggers_always_report()
    {
        var host = EngineHost.Headless();
        var unit = Box("unit", Vector2.Zero, new Vector2(4, 4), RigidbodyType2D.Kinematic);
        var held = Box("held", new Vector2(1, 0), new Vector2(4, 1), RigidbodyType2D.Kinematic);
        // One body refusing is enough to silence the solid pair, although the unit still allows
        // it. The sensor on the same object must report all the same.
        held.GetComponent<Rigidbody2D>()!.useFullKinematicContacts = false;
        var sensor = held.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        var log = Log(unit);
        host.StepFrames(2, Step);
        Assert.Equal(["trigger enter held"], log.events);

        // Nothing moves here: the boxes already overlap, so the change of the flag alone must
        // begin the contact.
        held.GetComponent<Rigidbody2D>()!.useFullKinematicContacts = true;
        host.StepFrames(2, Step);
        Assert.Equal(["trigger enter held", "enter held"], log.events);
    }

    public enum SwitchOff { Collider, Object }

    [Theory]
    [InlineData(SwitchOff.Collider, RigidbodyType2D.Dynamic)]
    [InlineData(SwitchOff.Object, RigidbodyType2D.Dynamic)]
    [InlineData(SwitchOff.Collider, RigidbodyType2D.Kinematic)]
    [InlineData(SwitchOff.Object, RigidbodyType2D.Kinematic)]
    public void Switching_a_collider_off_ends_its_contacts_and_switching_it_on_begins_them_again(SwitchOff how, RigidbodyType2D visitorType)
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var zone = Box("zone", Vector2.Zero, new Vector2(10, 10), RigidbodyType2D.Kinematic, trigger: true);
        // The visitor stays inside the zone throughout, so every later enter or exit comes from
        // the switching and not from movement.
        var visitor = Box("visitor", Vector2.Zero, new Vector2(2, 2), visitorType);
        var log = Log(visitor);
        host.StepFrames(3, Step);
        Assert.Equal(["trigger enter zone"], log.events);

        void Set(bool on)
        {
            // Both ways must look the same to the visitor, whether the collider or the whole
            // object goes off.
            if (how == SwitchOff.Collider) zone.GetComponent<BoxCollider2D>()!.enabled = on;
            else zone.SetActive(on);
        }

        Set(false);
        host.StepFrames(3, Step);
        Assert.Equal(["trigger enter zone", "trigger exit zone"], log.events);
        Set(true);
        host.StepFrames(3, Step);
        Assert.Equal(["trigger enter zone", "trigger exit zone", "trigger enter zone"], log.events);
    }

    /// <summary>
    /// Changes its body type, its parent and another object's collider while contacts are being
    /// reported, which fails if the reporting loop relies on any of these staying as they were.
    /// </summary>
    private sealed class Sticker : Behaviour
    {
        public Collider2D? disableOnHit;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            var rb = GetComponent<Rigidbody2D>()!;
            rb.bodyType = RigidbodyType2D.Kinematic;
            transform.SetParent(collision.collider.transform);
            if (disableOnHit is not null) disableOnHit.enabled = false;
            // Thrown last, after all the changes are made, so the test covers the changes and the
            // exception together.
            throw new InvalidOperationException("a faulty handler must not stop the others");
        }
    }

    [Fact]
    public void Handlers_may_change_bodies_and_colliders_and_a_throwing_handler_stops_no_one()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var target = Box("target", new Vector2(10, 0), new Vector2(4, 4), RigidbodyType2D.Kinematic);
        var sensor = Box("sensor", new Vector2(0, 0), new Vector2(3, 3), RigidbodyType2D.Kinematic, trigger: true);
        var dart = Box("dart", new Vector2(0, 0), new Vector2(1, 1), RigidbodyType2D.Dynamic);
        var sticker = dart.AddComponent<Sticker>();
        sticker.disableOnHit = sensor.GetComponent<BoxCollider2D>();
        // The log sits on the same object as the throwing Sticker, so its "enter target" entry
        // shows that the exception did not cut off the other handler.
        var log = Log(dart);
        dart.GetComponent<Rigidbody2D>()!.velocity = new Vector2(100, 0);

        host.StepFrames(10, Step);

        // At 2 units a step the dart is clear of the sensor once its centre passes x = 2, and it
        // strikes the target's face at x = 8 later. Disabling the sensor in the handler must
        // therefore not log a second exit.
        Assert.Equal(["trigger enter sensor", "trigger exit sensor", "enter target"], log.events);
        Assert.Same(target.transform, dart.transform.parent);
        Assert.True(dart.GetComponent<Rigidbody2D>()!.isKinematic);
        var stuckAt = dart.transform.position;
        host.StepFrames(10, Step);
        // The dart flew at 100 units/s, so an exact match shows that turning kinematic inside the
        // handler really ended its flight.
        Assert.Equal(stuckAt, dart.transform.position);
    }

    [Fact]
    public void Ignored_layer_pairs_never_touch_and_a_layer_change_applies_at_the_next_step()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = new Vector2(0, -100);
        var ground = Box("ground", new Vector2(0, -1), new Vector2(100, 2));
        ground.layer = 9;
        Physics2D.IgnoreLayerCollision(9, 10);
        // Asked with the layers swapped: the setting belongs to the pair, not to an order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 9));
        var ghost = Box("ghost", new Vector2(0, 2), new Vector2(1, 1), RigidbodyType2D.Dynamic);
        ghost.layer = 10;
        var stone = Box("stone", new Vector2(20, 2), new Vector2(1, 1), RigidbodyType2D.Dynamic);
        // Free fall over 30 steps is 100 * 0.0004 * 465 = 18.6 units, so the ghost ends near
        // -16.6, while the stone rests at 0.5 + 2 * 0.1 = 0.7.
        host.StepFrames(30, Step);
        Assert.True(ghost.transform.position.Y < -5f);
        // Aether keeps a skin of 0.01 m round each polygon: 0.1 units per shape
        Assert.Equal(0.7f, stone.transform.position.Y, 0.1f);

        // The stone is already resting on the ground, so the new layer must also end a contact
        // that exists.
        stone.layer = 10;
        host.StepFrames(30, Step);
        Assert.True(stone.transform.position.Y < -5f);
        // Layers run from 0 to 31, one for each bit of a mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(3, 32));
    }

    [Theory]
    [InlineData(CollisionDetectionMode2D.Continuous, true)]
    [InlineData(CollisionDetectionMode2D.Discrete, false)]
    public void A_fast_body_notices_a_thin_trigger_it_passed_between_two_steps_only_when_continuous(CollisionDetectionMode2D mode, bool noticed)
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        // 600 units/s moves 12 units a step: a 1 unit trigger lies between two positions
        var point = Box("weak point", new Vector2(17, 0), new Vector2(1, 6), RigidbodyType2D.Kinematic, trigger: true);
        var knife = Box("knife", Vector2.Zero, new Vector2(1, 1), RigidbodyType2D.Dynamic);
        var rb = knife.GetComponent<Rigidbody2D>()!;
        rb.collisionDetectionMode = mode;
        // The knife is centred on 0, 12 and 24 in turn, and at 12 it reaches only to 12.5. The
        // trigger spans 16.5 to 17.5, so no step ends in an overlap.
        rb.velocity = new Vector2(600, 0);
        var log = Log(knife);
        var pointLog = Log(point);
        host.StepFrames(5, Step);
        // Continuous mode has to produce the exit as well, although the knife was never at rest
        // inside the trigger.
        Assert.Equal(noticed ? ["trigger enter weak point", "trigger exit weak point"] : [], log.events);
        Assert.Equal(noticed ? ["trigger enter knife", "trigger exit knife"] : [], pointLog.events);
    }

    [Fact]
    public void A_body_pushed_out_of_what_it_struck_is_told_the_point_where_the_step_left_it()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        // the spear's tip starts 1.5 units inside the hide's face at x = 25, as when the hide walks into it;
        // the step pushes the spear back out before anyone hears of the contact
        var hide = Box("hide", new Vector2(30, 0), new Vector2(10, 10), RigidbodyType2D.Kinematic);
        var spear = Box("spear", new Vector2(24.5f, 0), new Vector2(4, 0.5f), RigidbodyType2D.Dynamic);
        var log = Log(spear);
        host.StepFrames(1, Step);

        Assert.Equal(["enter hide"], log.events);
        // Half the spear's length is 2, so the tip began at 26.5. The limit of 26.2 demands a
        // visible push, and the reported point must lie near the tip's new place.
        var tip = spear.transform.position.X + 2f;
        Assert.True(tip < 26.2f, $"the spear was not pushed out (tip at {tip})");
        Assert.Equal(tip, log.firstPoint.X, 0.3f);
    }
}
