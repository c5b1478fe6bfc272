using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

/// <summary>A reused body or shape starts with no contacts: what its last owner touched ends for that owner only.</summary>
public class SpareContactTests
{
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, false)]
    [InlineData(RigidbodyType2D.Dynamic, true)]
    [InlineData(RigidbodyType2D.Kinematic, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    public void A_shape_reused_at_once_brings_none_of_its_last_owners_contacts(RigidbodyType2D type, bool samePlace)
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = new Vector2(0, -30);
        Box("ground", new Vector2(0, -1), new Vector2(100, 2));
        var zone = Log(Box("zone", new Vector2(0, 1), new Vector2(4, 4), trigger: true));
        var first = Box("first", new Vector2(0, 1), new Vector2(2, 2), type);
        var firstLog = Log(first);
        host.StepFrames(20, Step);
        Assert.Equal(["trigger enter first"], zone.events);

        // the second is made in the same moment the first goes, before any step: it gets the first's shape and body
        EngineObject.DestroyImmediate(first);
        var spares = AetherState.Spares();
        var second = Box("second", samePlace ? new Vector2(0, 1) : new Vector2(20, 1), new Vector2(2, 2), type);
        Assert.All(AetherState.Of(second), part => Assert.Contains(part, spares));
        var secondLog = Log(second);
        host.StepFrames(20, Step);

        Assert.Equal(samePlace ? ["trigger enter first", "trigger exit first", "trigger enter second"] : ["trigger enter first", "trigger exit first"], zone.events);
        Assert.Equal(samePlace ? ["trigger enter zone"] : [], secondLog.events.Where(e => e.StartsWith("trigger")));
        Assert.DoesNotContain(firstLog.events, e => e.Contains("second"));
    }

    [Fact]
    public void A_shape_rebuilt_while_touching_unheard_begins_again_quietly_though_its_reused_fixture_shrank()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var wall = Box("wall", new Vector2(5, 0), new Vector2(10, 10));
        var unit = new GameObject("unit");
        unit.transform.position = new Vector3(-3, 0, 0);
        unit.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var sense = unit.AddComponent<CircleCollider2D>();
        sense.isTrigger = true;
        sense.radius = 4;
        // nobody hears the pair: it touches unheard
        host.StepFrames(3, Step);

        // the sense shrinks and the unit steps in, so that only its new size where it stood would miss the
        // wall; the wall gets a listener in the same moment
        sense.radius = 1;
        unit.transform.position = new Vector3(2, 0, 0);
        var log = Log(wall);
        host.StepFrames(3, Step);
        Assert.Empty(log.events);

        unit.transform.position = new Vector3(-20, 0, 0);
        host.StepFrames(3, Step);
        Assert.Equal(["trigger exit unit"], log.events);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_on_its_body_gets_its_own_shapes_back_where_it_now_is_and_begins_anew()
    {
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var zone = Log(Box("zone", Vector2.Zero, new Vector2(6, 6), trigger: true));
        var crate = Box("crate", new Vector2(10, 0), new Vector2(2, 2), RigidbodyType2D.Dynamic);
        var lid = new GameObject("lid", crate.transform);
        lid.transform.localPosition = new Vector3(-10, 0, 0);
        var box = lid.AddComponent<BoxCollider2D>();
        host.StepFrames(2, Step);
        var shapes = box.fixtures.ToList();

        box.enabled = false;
        host.StepFrames(2, Step);
        box.enabled = true;
        host.StepFrames(2, Step);

        Assert.Equal(shapes, box.fixtures);
        Assert.Equal(["trigger enter lid", "trigger exit lid", "trigger enter lid"], zone.events);

        // moved while off, it comes back where it now is, not where its kept shapes were
        box.enabled = false;
        lid.transform.localPosition = new Vector3(-20, 0, 0);
        box.enabled = true;
        host.StepFrames(2, Step);
        Assert.Equal(["trigger enter lid", "trigger exit lid", "trigger enter lid", "trigger exit lid"], zone.events);
    }
}
