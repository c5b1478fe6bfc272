/*
 * Steps a headless engine and checks that bodies, transforms and collider shapes agree. Each test
 * creates its host before its objects, changes bodies or transforms, advances by
 * PhysicsFixture.Step and then reads back positions, or casts rays to learn where the shapes
 * really are. Gravity is a static setting on Physics2D, so a test that steps a dynamic body sets
 * it first. Exact comparisons are deliberate where a value must be carried over unchanged;
 * tolerances appear where the solver computes it.
 */
using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

public class BodySyncTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_dynamic_body_falls_with_its_scaled_gravity_and_its_transform_shows_the_body(float gravityScale)
    {
        var host = EngineHost.Headless();
        var go = new GameObject("stone");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravityScale;
        go.AddComponent<CircleCollider2D>();
        Physics2D.gravity = new Vector2(0, -100f);

        // the step integrates velocity, then position: after n steps v = n g h, y = g h^2 n(n+1)/2
        const int n = 25;
        host.StepFrames(n, Step);
        // With scale 1 this gives v = -100 * 0.02 * 25 = -50 and y = -100 * 0.0004 * 325 = -13.
        // Scale 2 doubles both, and scale 0 leaves the body where it started.
        var g = -100f * gravityScale;
        Assert.Equal(g * Step * n, rb.velocity.Y, 0.01f);
        Assert.Equal(g * Step * Step * n * (n + 1) / 2, go.transform.position.Y, 0.01f);
        // No tolerance: the transform has to show the very value that the body reports.
        Assert.Equal(rb.position, go.transform.position.XY());
    }

    [Fact]
    public void Gameplay_speeds_of_hundreds_of_units_per_second_are_not_clipped_by_the_solver()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var go = new GameObject("javelin");
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(10, 1);
        // 800 units/s is 16 units a step, so 50 steps (one second) must cover 800. A solver that
        // caps the travel of a step below 16 units would end short.
        rb.velocity = new Vector2(800f, 0);
        host.StepFrames(50, Step);
        Assert.Equal(800f, go.transform.position.X, 0.5f);
    }

    [Fact]
    public void Kinematic_moves_land_exactly_on_their_targets_without_drift()
    {
        var host = EngineHost.Headless();
        var unit = Box("unit", new Vector2(3.3f, 1.7f), new Vector2(4, 8), RigidbodyType2D.Kinematic);
        var rb = unit.GetComponent<Rigidbody2D>()!;
        var expected = new Vector2(3.3f, 1.7f);
        for (var i = 0; i < 500; i++)
        {
            // The sum is built with the same float additions as the move below, so rounding agrees
            // and the comparison can be exact. A body position that lost digits in a unit
            // conversion would drift away from it over the 500 steps.
            expected += new Vector2(-0.37f, 0.011f);
            rb.MovePosition(rb.position + new Vector2(-0.37f, 0.011f));
            host.Step(Step);
            Assert.Equal(expected, unit.transform.position.XY());
        }
        Assert.Equal(expected.X, rb.position.X, 0.001f);
        Assert.Equal(expected.Y, rb.position.Y, 0.001f);
    }

    [Fact]
    public void A_kinematic_body_made_a_child_of_a_moving_object_rides_along_and_collides_where_it_is_drawn()
    {
        var host = EngineHost.Headless();
        var animal = Box("animal", new Vector2(0, 0), new Vector2(10, 10), RigidbodyType2D.Kinematic);
        var spear = Box("spear", new Vector2(4, 0), new Vector2(6, 1), RigidbodyType2D.Kinematic);
        spear.layer = 8;
        // Both bodies take a step while still independent, so the parenting below has to change
        // how an already simulated body is driven.
        host.Step(Step);
        spear.transform.SetParent(animal.transform);

        var animalBody = animal.GetComponent<Rigidbody2D>()!;
        for (var i = 0; i < 10; i++)
        {
            animalBody.MovePosition(animalBody.position + new Vector2(-3f, 0));
            host.Step(Step);
        }
        // Ten moves of -3 shift the animal by -30, and the spear, never moved itself, goes from 4
        // to -26.
        Assert.Equal(-26f, spear.transform.position.X, 0.001f);
        Assert.Equal(spear.transform.position.XY(), spear.GetComponent<Rigidbody2D>()!.position);
        // The mask picks out the spear's layer. Without it the ray would meet the animal first,
        // since that now spans x = -35 to -25 and hides the spear's left end at -26 - 3 = -29.
        var hit = Physics2D.Raycast(new Vector2(-40, 0), Vector2.UnitX, 100, 1 << 8);
        Assert.True(hit);
        Assert.Equal(-29f, hit.point.X, 0.05f);
    }

    [Fact]
    public void Colliders_follow_offsets_scales_and_moves_of_their_transforms()
    {
        var host = EngineHost.Headless();
        var root = new GameObject("root");
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var part = new GameObject("part", root.transform);
        part.transform.localPosition = new Vector3(10, 0, 0);
        part.transform.localScale = new Vector3(2, 2, 1);
        var box = part.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        box.offset = new Vector2(1, 0);
        host.Step(Step);

        Assert.Same(root.GetComponent<Rigidbody2D>(), box.attachedRigidbody);
        // The scale applies to offset and size alike: the centre is 10 + 1 * 2 = 12 and the side 2
        // * 2 = 4, which gives x from 10 to 14 and y from -2 to 2.
        Assert.Equal(Rect.MinMax(10, -2, 14, 2), box.bounds);
        Assert.Equal(10f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 0.05f);

        // a part that moves on its body (a spinning blade) moves its shape in place
        part.transform.localPosition = new Vector3(20, 0, 0);
        host.Step(Step);
        // The centre is now 20 + 2 = 22 and half the width is 2, so the near face lies at 20.
        Assert.Equal(20f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 0.05f);

        // a collider standing alone is static and follows its transform too
        var wall = Box("wall", new Vector2(0, 50), new Vector2(2, 2));
        Assert.Null(wall.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        wall.transform.position = new Vector3(0, 30, 0);
        host.Step(Step);
        // The wall is 2 high and centred on y = 30, so its lower face is at 29.
        Assert.Equal(29f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).distance, 0.05f);
    }

    [Fact]
    public void A_body_added_later_takes_over_the_colliders_below_it_and_gives_them_back_when_removed()
    {
        var host = EngineHost.Headless();
        var go = Box("crate", Vector2.Zero, new Vector2(2, 2));
        var box = go.GetComponent<BoxCollider2D>()!;
        Assert.Null(box.attachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        // No step lies between adding the body and this check: the existing collider must be
        // claimed at once.
        Assert.Same(rb, box.attachedRigidbody);
        Physics2D.gravity = new Vector2(0, -10);
        host.StepFrames(10, Step);
        Assert.True(go.transform.position.Y < 0);

        // The release is checked only after a step, so code that destroys a body should not count
        // on it any earlier.
        EngineObject.Destroy(rb);
        host.Step(Step);
        Assert.Null(box.attachedRigidbody);
        // Taken after the body is gone. Gravity is still on, so an unchanged height shows that the
        // collider has become static.
        var y = go.transform.position.Y;
        host.StepFrames(10, Step);
        Assert.Equal(y, go.transform.position.Y);
    }

    [Fact]
    public void Kinematic_turns_land_on_their_angle_and_a_body_out_of_the_simulation_stays_put()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = new Vector2(0, -100);
        var door = Box("door", Vector2.Zero, new Vector2(2, 10), RigidbodyType2D.Kinematic);
        var rb = door.GetComponent<Rigidbody2D>()!;
        rb.MoveRotation(90f);
        host.Step(Step);
        Assert.Equal(90f, VectorMath.AngleZ(door.transform.rotation), 0.01f);
        Assert.Equal(90f, rb.rotation, 0.01f);
        // A quarter turn in one step amounts to 4500 degrees a second. None of that speed may
        // remain, or the door would go on turning after it reached its angle.
        Assert.Equal(0f, rb.angularVelocity, 0.001f);

        // Placed at x = 20, clear of the turned door, which now reaches from -5 to 5.
        var crate = Box("crate", new Vector2(20, 0), new Vector2(2, 2), RigidbodyType2D.Dynamic);
        var body = crate.GetComponent<Rigidbody2D>()!;
        body.simulated = false;
        host.StepFrames(10, Step);
        Assert.Equal(0f, crate.transform.position.Y);
        body.simulated = true;
        // The freeze has to win over a spin that is set after it: 360 degrees a second for 10
        // steps would otherwise turn the crate by 72 degrees.
        body.freezeRotation = true;
        body.angularVelocity = 360f;
        host.StepFrames(10, Step);
        Assert.True(crate.transform.position.Y < 0f);
        Assert.Equal(0f, VectorMath.AngleZ(crate.transform.rotation));
    }

    [Fact]
    public void Triggers_weigh_nothing_and_a_set_centre_of_mass_stays_put()
    {
        EngineHost.Headless();
        var go = new GameObject("spear");
        var rb = go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        box.offset = new Vector2(5, 0);
        var sensor = go.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        sensor.radius = 3f;
        sensor.offset = new Vector2(-20, 0);
        // The box alone puts the centre at 5. If the sensor counted at equal density, its area of
        // about 28 at x = -20 against the box's 4 would pull the centre to about -17.
        Assert.Equal(5f, rb.centerOfMass.X, 0.001f);
        rb.centerOfMass = Vector2.Zero;
        Assert.Equal(Vector2.Zero, rb.centerOfMass);
        // Adding a collider is a moment when the centre could be recomputed; one set by hand must
        // survive it.
        go.AddComponent<BoxCollider2D>().offset = new Vector2(9, 9);
        Assert.Equal(Vector2.Zero, rb.centerOfMass);
        // The mass stays 1 whatever the number and size of the colliders.
        Assert.Equal(1f, rb.mass);
    }

    [Theory]
    [InlineData(CapsuleDirection2D.Vertical, 0f, 10f, 6f)]
    [InlineData(CapsuleDirection2D.Horizontal, 10f, 0f, 4f)]
    public void Capsules_and_polygons_collide_with_their_outline(CapsuleDirection2D direction, float fromX, float fromY, float expected)
    {
        var host = EngineHost.Headless();
        var go = new GameObject("capsule");
        var capsule = go.AddComponent<CapsuleCollider2D>();
        // Upright, the capsule's top is at y = 4, so a ray from 10 travels 6. Lying down, its
        // right end is at x = 6, so a ray from 10 travels 4.
        capsule.size = direction == CapsuleDirection2D.Vertical ? new Vector2(4, 8) : new Vector2(12, 4);
        capsule.direction = direction;
        var poly = new GameObject("poly").AddComponent<PolygonCollider2D>();
        poly.transform.position = new Vector3(0, -50, 0);
        // clockwise on purpose: the outline may run either way
        poly.points = [new(-5, 0), new(0, 5), new(5, 0)];
        host.Step(Step);

        var origin = new Vector2(fromX, fromY);
        Assert.Equal(expected, Physics2D.Raycast(origin, -origin).distance, 0.05f);
        // Starts just below the capsule, whose lowest point is y = -4 at most, and meets the
        // polygon's apex at -50 + 5 = -45 after 40 units.
        Assert.Equal(40f, Physics2D.Raycast(new Vector2(0, -5), -Vector2.UnitY).distance, 0.05f);
    }
}
