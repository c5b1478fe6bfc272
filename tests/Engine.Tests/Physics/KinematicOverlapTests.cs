using static Tarnveld.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnveld.Engine.Tests.Physics;

public class KinematicOverlapTests
{
    public enum Sensing { Square, Diamond, Circle }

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
        var host = EngineHost.Headless();
        Physics2D.gravity = Vector2.Zero;
        var sensor = Sensor(shape);
        GameObject unit;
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
        Assert.True(sensor.GetComponent<Collider2D>()!.bounds.Overlaps(unit.GetComponent<Collider2D>()!.bounds), "the case does not test the shapes");
    }
}
