/*
 * Checks ray casts against colliders and the lookup of layers by name. The ray tests place boxes
 * along the x axis, so each expected distance is a box's centre minus half its width.
 */
using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_on_its_mask_with_point_normal_and_distance()
    {
        var host = EngineHost.Headless();
        var far = Box("far", new Vector2(50, 0), new Vector2(2, 2));
        var near = Box("near", new Vector2(20, 0), new Vector2(2, 2));
        var other = Box("other layer", new Vector2(10, 0), new Vector2(2, 2));
        other.layer = 11;
        var trigger = Box("trigger", new Vector2(5, 0), new Vector2(2, 2), trigger: true);
        host.Step(Step);

        // The direction has length 3, yet distances count in world units. The mask leaves out
        // layer 11, whose box at x = 10 is not the nearest here but would hide the one at 20.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0), 100, ~(1 << 11));
        Assert.Same(trigger.GetComponent<Collider2D>(), hit.collider);
        // A static switch that holds for the later rays too, so the trigger at x = 5 no longer
        // blocks them.
        Physics2D.queriesHitTriggers = false;
        hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0), 100, ~(1 << 11));
        Assert.Same(near.GetComponent<Collider2D>(), hit.collider);
        Assert.Equal(new Vector2(19, 0), hit.point);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(19f, hit.distance, 0.01f);

        // The near face is at 20 - 1 = 19, just beyond a reach of 18.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 18f, ~(1 << 11)));
        Assert.Same(other.GetComponent<Collider2D>(), Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 11).collider);
        // a ray that starts inside a collider leaves it without hitting it
        Assert.Same(far.GetComponent<Collider2D>(), Physics2D.Raycast(new Vector2(20, 0), Vector2.UnitX, 100, ~(1 << 11)).collider);
        // A ray without a direction is a miss, not an error.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void A_ray_sees_colliders_where_their_transforms_are_now_even_between_steps()
    {
        var host = EngineHost.Headless();
        var wall = Box("wall", new Vector2(100, 0), new Vector2(2, 2));
        host.Step(Step);
        // Moved without a step, so the ray itself has to bring the shapes up to date. The same
        // goes for the box created below, which has never been stepped.
        wall.transform.position = new Vector3(10, 0, 0);
        Assert.Equal(9f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 0.05f);
        var late = Box("late", new Vector2(5, 0), new Vector2(2, 2));
        Assert.Same(late.GetComponent<Collider2D>(), Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider);
    }

    [Fact]
    public void Layers_are_found_by_name_and_unknown_names_are_errors()
    {
        PhysicsLayers.Define(12, "Test Layer");
        Assert.Equal(12, LayerMask.NameToLayer("Test Layer"));
        Assert.Equal("Test Layer", LayerMask.LayerToName(12));
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        // Default is layer 0, so the mask is 4096 + 1 = 4097.
        Assert.Equal((1 << 12) | 1, LayerMask.GetMask("Test Layer", "Default"));
        var e = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("No Such Layer"));
        Assert.Contains("No Such Layer", e.Message);
        // A name can belong to one layer only, and 12 has it already.
        Assert.Throws<ArgumentException>(() => PhysicsLayers.Define(13, "Test Layer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.Define(2, "Mine"));
    }
}
