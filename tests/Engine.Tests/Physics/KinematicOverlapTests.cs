/*
 * Checks when kinematic and static 2D shapes report contacts, in headless worlds stepped by hand.
 * The first class holds a sensing volume and a unit still and asks whether contact follows the
 * true outlines or only the boxes around them. The second drives a unit through a zone with Walk,
 * which tags each event it collects with its step, so that tests can name the exact step of an
 * enter or exit. The last changes a collider while it is switched off and checks what it meets
 * once it is back on.
 */
using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

public class KinematicOverlapTests
{
    public enum Sensing { Square, Diamond, Circle }

    /// <summary>
    /// The body is kinematic and the collider a trigger for each shape, so the cases differ in
    /// outline alone. The diamond is the square with its object turned, not another collider type.
    /// </summary>
    private static GameObject Sensor(Sensing shape)
    {
        var go = new GameObject("sensor");
        // a 4 × 4 square, or the same turned by 45° to stand on a corner (reaching 2.83 along each axis)
        if (shape == Sensing.Diamond) go.transform.rotation = VectorMath.RotationZ(45f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        if (shape == Sensing.Circle)
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = 2f;
            circle.isTrigger = true;
            return go;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4, 4);
        box.isTrigger = true;
        return go;
    }

    // a unit's 2 × 2 box or 1-radius circle placed near the sensing volume's corner or side: the boxes
    // around the two shapes overlap in every case, the shapes themselves only where it says so
    [Theory]
    [InlineData(Sensing.Diamond, false, 2.8f, 2.8f, false)]
    [InlineData(Sensing.Diamond, false, 2.2f, 2.2f, true)]
    [InlineData(Sensing.Diamond, false, 3.6f, 0f, true)]
    [InlineData(Sensing.Square, false, 2.9f, 2.9f, true)]
    [InlineData(Sensing.Circle, false, 2.7f, 2.7f, false)]
    [InlineData(Sensing.Circle, false, 2.3f, 2.3f, true)]
    [InlineData(Sensing.Circle, false, 2.8f, 0.5f, true)]
    [InlineData(Sensing.Circle, true, 2.2f, 2.2f, false)]
    [InlineData(Sensing.Circle, true, 2f, 2f, true)]
    [InlineData(Sensing.Diamond, true, 2.6f, 0f, true)]
    [InlineData(Sensing.Diamond, true, 2.25f, 2.25f, false)]
    public void A_kinematic_sensor_reports_only_shapes_that_touch_it_not_just_their_boxes(Sensing shape, bool circleUnit, float x, float y, bool touches)
    {
        // Worked from the rows: a 2 × 2 box at (2.8, 2.8) has its near corner at (1.8, 1.8), and
        // 1.8 + 1.8 = 3.6 lies outside the diamond's |x| + |y| ≤ 2.83; at (2.2, 2.2) the sum is
        // 2.4 and they touch. Against the circle of radius 2, a corner at (1.7, 1.7) is 2.40 away
        // and misses, one at (1.3, 1.3) is 1.84 away and touches.
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var sensor = Sensor(shape);
        GameObject unit;
        // A circle unit touches the sensing circle while the centres are closer than 2 + 1 = 3:
        // (2.2, 2.2) is 3.11 away, (2, 2) only 2.83.
        if (circleUnit)
        {
            unit = new GameObject("unit");
            unit.transform.position = new Vector3(x, y, 0);
            unit.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            unit.AddComponent<CircleCollider2D>().radius = 1f;
        }
        else unit = Box("unit", new Vector2(x, y), new Vector2(2, 2), RigidbodyType2D.Kinematic);
        var log = Log(sensor);

        host.StepFrames(3, Step);
        Assert.Equal(touches ? ["trigger enter unit"] : [], log.events);
        // Overlapping bounds give the false rows their meaning: with the boxes apart, a pass that
        // compared boxes alone would satisfy them too.
        Assert.True(sensor.GetComponent<Collider2D>()!.bounds.Overlaps(unit.GetComponent<Collider2D>()!.bounds), "the case does not test the shapes");
    }
}

/// <summary>
/// Which pairs of shapes the kinematic pass may leave untested: the steps on which a walking unit's
/// contacts with a volume begin and end, whoever hears them, and what listeners arriving late hear.
/// </summary>
public class KinematicPairTests
{
    public enum Zone { KinematicTrigger, StaticTrigger, KinematicSolid }

    public enum Ear { Unit, UnitBody, Zone }

    private const int ZoneLayer = 20, UnitLayer = 21;

    // a 4 × 4 unit from x = -20, 2 units a step, through a 10 × 10 zone at the origin: with the 0.1 unit
    // skin round each box the shapes meet once the unit is at -6 (step 7) and part once it is at 8 (step 14)
    private sealed class Walk
    {
        public readonly EngineHost host = EngineHost.Headless();
        public readonly GameObject zone, unit, unitShape;
        public readonly List<string> heard = new();
        /// <summary>
        /// Counts on over all calls of Steps, so a heard line carries the step since the walk
        /// began, and the unit's x after it is -20 + 2 × step.
        /// </summary>
        public int step;

        public Walk(Zone zoneKind, bool ignoredLayers = false)
        {
            Physics2D.gravity = Vector2.Zero;
            zone = Box("zone", Vector2.Zero, new Vector2(10, 10), zoneKind == Zone.StaticTrigger ? null : RigidbodyType2D.Kinematic, trigger: zoneKind != Zone.KinematicSolid);
            zone.layer = ZoneLayer;
            // the unit's shape on a child, so that its own object and its body's object are two
            unit = new GameObject("unit");
            unit.transform.position = new Vector3(-20, 0, 0);
            unit.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            unitShape = Box("unit shape", Vector2.Zero, new Vector2(4, 4));
            // false keeps the local position of zero, so the shape lands on the body at x = -20
            // instead of staying at the origin, inside the zone.
            unitShape.transform.SetParent(unit.transform, false);
            unitShape.layer = UnitLayer;
            if (ignoredLayers) Physics2D.IgnoreLayerCollision(ZoneLayer, UnitLayer);
        }

        public void Listen(GameObject go) => Log(go);

        /// <summary>
        /// Moves the unit, runs one step, then empties the logs into heard, in that order, so an
        /// event carries the number of the step that raised it. With n = 0 nothing moves and no log
        /// is read.
        /// </summary>
        public void Steps(int n)
        {
            var rb = unit.GetComponent<Rigidbody2D>()!;
            for (var i = 0; i < n; i++)
            {
                rb.MovePosition(rb.position + new Vector2(2, 0));
                host.Step(Step);
                step++;
                foreach (var go in new[] { unit, unitShape, zone })
                {
                    // Looked up anew on each step, so a log added between two calls is picked up.
                    // Only these three objects are read; a log elsewhere keeps its events.
                    var log = go.GetComponent<ContactLog>();
                    if (log is null) continue;
                    foreach (var e in log.events) heard.Add($"{step} {go.name}: {e}");
                    log.events.Clear();
                }
            }
        }
    }

    [Theory]
    [InlineData(Zone.KinematicTrigger, Ear.Unit, "trigger enter zone", "trigger exit zone")]
    [InlineData(Zone.KinematicTrigger, Ear.UnitBody, "trigger enter zone", "trigger exit zone")]
    [InlineData(Zone.KinematicTrigger, Ear.Zone, "trigger enter unit shape", "trigger exit unit shape")]
    [InlineData(Zone.StaticTrigger, Ear.UnitBody, "trigger enter zone", "trigger exit zone")]
    [InlineData(Zone.StaticTrigger, Ear.Zone, "trigger enter unit shape", "trigger exit unit shape")]
    [InlineData(Zone.KinematicSolid, Ear.UnitBody, "enter zone", "exit zone")]
    [InlineData(Zone.KinematicSolid, Ear.Zone, "enter unit shape", "exit unit shape")]
    public void A_pair_on_layers_that_collide_begins_and_ends_on_the_steps_its_shapes_meet_and_part(Zone zone, Ear ear, string enter, string exit)
    {
        var walk = new Walk(zone);
        // A heard line starts with the listener's own name, while the event names the object of
        // the other collider: the zone hears "unit shape", not "unit".
        var listener = ear switch { Ear.Unit => walk.unitShape, Ear.UnitBody => walk.unit, _ => walk.zone };
        walk.Listen(listener);
        walk.Steps(20);
        Assert.Equal([$"7 {listener.name}: {enter}", $"14 {listener.name}: {exit}"], walk.heard);
    }

    [Theory]
    [InlineData(Zone.KinematicTrigger)]
    [InlineData(Zone.StaticTrigger)]
    [InlineData(Zone.KinematicSolid)]
    public void A_pair_on_ignored_layers_never_begins(Zone zone)
    {
        var walk = new Walk(zone, ignoredLayers: true);
        walk.Listen(walk.unit);
        walk.Listen(walk.unitShape);
        walk.Listen(walk.zone);
        walk.Steps(20);
        Assert.Empty(walk.heard);
    }

    [Theory]
    [InlineData(Ear.Unit)]
    [InlineData(Ear.UnitBody)]
    [InlineData(Ear.Zone)]
    public void A_listener_added_while_the_shapes_overlap_hears_no_enter_but_hears_them_part(Ear ear)
    {
        var walk = new Walk(Zone.KinematicTrigger);
        // After ten steps the unit stands at x = 0, centred in the zone, so the enter of step 7 is
        // already past.
        walk.Steps(10);
        var listener = ear switch { Ear.Unit => walk.unitShape, Ear.UnitBody => walk.unit, _ => walk.zone };
        walk.Listen(listener);
        walk.Steps(10);
        Assert.Equal([$"14 {listener.name}: trigger exit {(ear == Ear.Zone ? "unit shape" : "zone")}"], walk.heard);
    }

    [Fact]
    public void A_copy_of_a_template_hears_what_its_template_listens_for()
    {
        var walk = new Walk(Zone.KinematicTrigger);
        var template = GameObject.CreateTemplate("copied zone");
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = template.AddComponent<BoxCollider2D>();
        box.size = new Vector2(10, 10);
        box.isTrigger = true;
        template.AddComponent<ContactLog>();
        // The copy waits at (20, 20) with its lower edge at y = 15, while the unit's path reaches
        // only up to y = 2. Its log comes from the template; Listen is not called for it.
        var copy = EngineObject.Instantiate(template, new Vector3(20, 20, 0), Quaternion.Identity);
        walk.Steps(7);
        Assert.Empty(copy.GetComponent<ContactLog>()!.events);
        // Brought onto the unit at x = -6, the copy also overlaps the walk's own zone (-11 to -1
        // against -5 to 5), so the check looks for one event rather than comparing the whole list.
        copy.transform.position = walk.unit.transform.position;
        walk.Steps(1);
        Assert.Contains("trigger enter unit shape", copy.GetComponent<ContactLog>()!.events);
    }

    [Fact]
    public void A_listener_added_while_the_volume_is_switched_off_and_on_hears_it_begin_again()
    {
        var walk = new Walk(Zone.KinematicTrigger);
        walk.Steps(10);
        var box = walk.zone.GetComponent<BoxCollider2D>()!;
        box.enabled = false;
        // The log arrives while the box is off, with no step run in between. The expected list has
        // the new enter at step 11 and no exit for the contact from before.
        walk.Listen(walk.zone);
        box.enabled = true;
        walk.Steps(10);
        Assert.Equal(["11 zone: trigger enter unit shape", "14 zone: trigger exit unit shape"], walk.heard);
    }

    [Fact]
    public void A_shape_moved_under_a_listening_body_while_overlapping_hears_no_enter_but_hears_it_part()
    {
        var walk = new Walk(Zone.KinematicTrigger);
        var other = new GameObject("other body");
        other.transform.position = new Vector3(-20, 0, 0);
        other.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        Log(other);
        walk.Steps(10);
        // the shape now belongs to the listening body, which stands still at the unit's old place
        other.transform.position = walk.unit.transform.position;
        walk.unitShape.transform.SetParent(other.transform, true);
        // This is the live list, checked again below: Steps does not drain this log, since the
        // object is not one of its three.
        var exits = other.GetComponent<ContactLog>()!.events;
        walk.Steps(2);
        Assert.Empty(exits);
        other.transform.position = new Vector3(40, 0, 0);
        walk.Steps(1);
        Assert.Equal(["trigger exit zone"], exits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_volume_switched_off_and_on_ends_and_begins_its_contacts_in_that_order(int stepsOff)
    {
        var walk = new Walk(Zone.KinematicTrigger);
        walk.Listen(walk.zone);
        walk.Steps(9);
        var box = walk.zone.GetComponent<BoxCollider2D>()!;
        box.enabled = false;
        walk.Steps(stepsOff);
        box.enabled = true;
        walk.Steps(1);
        // With no steps off, exit and enter both fall on step 10, exit first. With two, the exit
        // comes on step 10, steps 10 and 11 pass without the box, and the enter comes on step 12,
        // when the unit is at x = 4 and still inside.
        var back = 10 + stepsOff;
        Assert.Equal(["7 zone: trigger enter unit shape", $"{(stepsOff == 0 ? back : 10)} zone: trigger exit unit shape", $"{back} zone: trigger enter unit shape"], walk.heard);
    }
}

public class ColliderSwitchTests
{
    public enum Change { Nothing, Moved, Resized, MadeSolid, Relayered }

    // a unit's 2 × 2 trigger on a child of its kinematic body, switched off while changed, then on beside a
    // kinematic 2 × 2 box at x = 6: it comes back where it now is and with what it now is
    [Theory]
    [InlineData(Change.Nothing, "")]
    [InlineData(Change.Moved, "trigger enter box")]
    [InlineData(Change.Resized, "trigger enter box")]
    [InlineData(Change.MadeSolid, "")]
    [InlineData(Change.Relayered, "")]
    public void A_collider_changed_while_switched_off_comes_back_as_it_now_is(Change change, string heard)
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        Physics2D.IgnoreLayerCollision(0, 22);
        var box = Box("box", new Vector2(6, 0), new Vector2(2, 2), RigidbodyType2D.Kinematic);
        var unit = new GameObject("unit");
        unit.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var part = new GameObject("part", unit.transform);
        var trigger = part.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(2, 2);
        trigger.isTrigger = true;
        var log = Log(part);
        host.StepFrames(2, Step);

        trigger.enabled = false;
        host.StepFrames(1, Step);
        // The box spans x = 5 to 7 and the unchanged trigger -1 to 1. Moved by 4.5 or widened to
        // 11, the trigger reaches 5.5, so both must enter. In the last two cases it sits at 4 to 6
        // and overlaps, yet must stay silent because of what it became.
        switch (change)
        {
            case Change.Moved:
                part.transform.localPosition = new Vector3(4.5f, 0, 0);
                break;
            case Change.Resized:
                trigger.size = new Vector2(11, 2);
                break;
            case Change.MadeSolid:
                // a solid shape touches the box's solid shape only if moved onto it, and then it is no trigger
                trigger.isTrigger = false;
                part.transform.localPosition = new Vector3(5, 0, 0);
                unit.GetComponent<Rigidbody2D>()!.useFullKinematicContacts = false;
                break;
            case Change.Relayered:
                part.transform.localPosition = new Vector3(5, 0, 0);
                part.layer = 22;
                break;
        }
        trigger.enabled = true;
        host.StepFrames(2, Step);
        Assert.Equal(heard == "" ? [] : [heard], log.events);
    }
}
