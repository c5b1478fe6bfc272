/*
 * Checks the arithmetic and bookkeeping of the transform tree: world poses derived from local ones
 * through the parents, reparenting, sibling order, Euler angles and the version counter. Each test
 * first creates a headless host, as game objects need a world to live in. It then builds a small
 * tree, changes one transform and reads the effect on it or its relatives.
 */
namespace Tarnveld.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotating and scaling leave small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_follow_the_parent_chain()
    {
        EngineHost.Headless();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = VectorMath.RotationZ(90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        // The local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and
        // moved by the parent's (10, 0, 0) to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        Assert.Equal(90f, VectorMath.AngleZ(child.rotation), 3);

        // Setting the world position runs the same chain backwards: the offset (0, 4, 0) is turned
        // back to (4, 0, 0) and halved to (2, 0, 0). That local value is what stays fixed when the
        // parent moves below.
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.localPosition);

        parent.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 4, 0), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        EngineHost.Headless();
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 5, 0);
        a.rotation = VectorMath.RotationZ(30);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 0);
        b.rotation = VectorMath.RotationZ(45);

        // Keeping the world pose means a new local one: under a parent turned by 30 degrees, the
        // world angle of 45 becomes a local 15. With false, the local values stay as they are and
        // the world pose changes instead.
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 0), b.position);
        Assert.Equal(45f, VectorMath.AngleZ(b.rotation), 3);

        var c = new GameObject("c").transform;
        c.localPosition = new Vector3(1, 0, 0);
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), c.localPosition);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_a_cycle_is_refused()
    {
        EngineHost.Headless();
        var root = new GameObject("root").transform;
        var x = new GameObject("x", root).transform;
        var y = new GameObject("y", root).transform;
        var z = new GameObject("z", root).transform;
        z.SetAsFirstSibling();
        Assert.Equal([z, x, y], Enumerable.Range(0, root.childCount).Select(root.GetChild));
        // The index counts positions after the move: taking x out leaves z and y, and index 2 puts
        // it behind them.
        x.SetSiblingIndex(2);
        Assert.Equal([z, y, x], Enumerable.Range(0, root.childCount).Select(root.GetChild));
        Assert.Equal(1, y.GetSiblingIndex());
        // x is a child of root, so this would close a loop. The lookup below shows that the tree
        // is still usable after the refusal.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(x));
        Assert.Same(y, root.Find("y"));
    }

    [Theory]
    [InlineData(0, 0, 37)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 50, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 120)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        EngineHost.Headless();
        var t = new GameObject("e").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = VectorMath.Euler(t.eulerAngles);
        var q = t.rotation;
        // The rotations are compared, not the angles, because different angles can describe the
        // same rotation. The absolute value is needed because a quaternion and its negative also
        // stand for the same one.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{t.eulerAngles} does not give back the rotation");
    }

    [Fact]
    public void Version_changes_when_an_ancestor_moves()
    {
        EngineHost.Headless();
        var p = new GameObject("p").transform;
        var c = new GameObject("c", p).transform;
        // The position is read once before the version is taken, so that the difference comes from
        // the parent's move and not from a first read.
        _ = c.position;
        var before = c.version;
        p.position += Vector3.UnitX;
        Assert.NotEqual(before, c.version);
    }
}
