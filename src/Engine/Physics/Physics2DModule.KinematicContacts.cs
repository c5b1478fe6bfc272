using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tarnveld.Engine;

// Aether makes no contact unless one body is dynamic. Units walk as kinematic bodies and must still
// sense each other, so kinematic shapes are tested here against other kinematic shapes (triggers, and
// solid shapes of bodies that both allow it) and against static triggers, once per step, with the
// same layer rules.
public sealed partial class Physics2DModule
{
    private readonly struct ShapePair(Fixture a, Fixture b) : IEquatable<ShapePair>
    {
        public readonly Fixture a = a;
        public readonly Fixture b = b;

        public bool Equals(ShapePair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);
        public override bool Equals(object? obj) => obj is ShapePair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(a.GetHashCode(), b.GetHashCode());
    }

    // overlapping shape pairs and the pass that last saw them
    private readonly Dictionary<ShapePair, int> _kinematicOverlaps = new();
    private int _overlapPass;
    private readonly List<Fixture> _candidates = new();
    private readonly List<(Fixture fixture, AABB box)> _ownShapes = new();
    private readonly QueryReportFixtureDelegate _collectCandidate;

    private bool CollectCandidate(Fixture f)
    {
        _candidates.Add(f);
        return true;
    }

    private void FindKinematicContacts()
    {
        _overlapPass++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (body.BodyType == BodyType.Kinematic && body.Enabled && rb.colliders.Count > 0) FindOverlaps(rb);
        }
        foreach (var (pair, pass) in _kinematicOverlaps)
        {
            if (pass == _overlapPass) continue;
            _kinematicOverlaps.Remove(pair);
            EndOverlap(pair);
        }
    }

    // one broad-phase query for the whole body, then shape against shape
    private void FindOverlaps(Rigidbody2D rb)
    {
        var own = _ownShapes;
        own.Clear();
        var box = default(AABB);
        for (var k = 0; k < rb.colliders.Count; k++)
        {
            var fixtures = rb.colliders[k].fixtures;
            for (var j = 0; j < fixtures.Count; j++)
            {
                var b = BoxOf(fixtures[j]);
                if (own.Count == 0) box = b;
                else box.Combine(ref b);
                own.Add((fixtures[j], b));
            }
        }
        if (own.Count == 0) return;
        _candidates.Clear();
        world.QueryAABB(_collectCandidate, ref box);
        var body = rb.body!;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var o = _candidates[i];
            if (o.Body == body || o.Tag is not Collider2D other) continue;
            var otherType = o.Body.BodyType;
            // a dynamic body's contacts are Aether's own
            if (otherType == BodyType.Dynamic) continue;
            var otherBox = BoxOf(o);
            for (var k = 0; k < own.Count; k++)
            {
                var (f, ownBox) = own[k];
                var mine = (Collider2D)f.Tag;
                // a kinematic pair is tested from the side of its lower id; solid shapes touch only between two
                // kinematic bodies that both allow it, and a solid wall only stops a unit by its own probes
                if (otherType == BodyType.Kinematic && other.id < mine.id) continue;
                if (!f.IsSensor && !o.IsSensor && (otherType == BodyType.Static || !SolidKinematicPair(rb, o.Body))) continue;
                if (!AABB.TestOverlap(ref ownBox, ref otherBox) || !ShouldCollide(f, o)) continue;
                f.Body.GetTransform(out ATransform xfA);
                o.Body.GetTransform(out ATransform xfB);
                if (!Overlaps(f.Shape, ref xfA, o.Shape, ref xfB)) continue;
                var pair = new ShapePair(f, o);
                var known = _kinematicOverlaps.ContainsKey(pair);
                _kinematicOverlaps[pair] = _overlapPass;
                if (!known) BeginOverlap(f, o);
            }
        }
    }

    /// <summary>
    /// Whether two shapes touch, through Aether's manifold functions: its TestOverlap allocates on
    /// every call, and these run for every nearby pair every step.
    /// </summary>
    private static bool Overlaps(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
    {
        var m = default(Manifold);
        switch (a, b)
        {
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                Collision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA);
                break;
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB);
                break;
        }
        return m.PointCount > 0;
    }

    private static bool SolidKinematicPair(Rigidbody2D rb, Body other) =>
        rb.useFullKinematicContacts && other.Tag is Rigidbody2D { useFullKinematicContacts: true };

    // Fixture.GetAABB keeps the box of where the shape was made, so it is computed from the body's pose
    private static AABB BoxOf(Fixture f)
    {
        f.Body.GetTransform(out ATransform xf);
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        return box;
    }

    private void BeginOverlap(Fixture fa, Fixture fb)
    {
        var a = (Collider2D)fa.Tag;
        var b = (Collider2D)fb.Tag;
        var report = NewReport(a, b, true, fa.IsSensor || fb.IsSensor, fb.Body.LinearVelocity - fa.Body.LinearVelocity);
        if (!report.trigger)
        {
            // no manifold here: one point in the middle of where the two boxes overlap
            var boxA = BoxOf(fa);
            var boxB = BoxOf(fb);
            var lo = Vector2.Max(PhysicsUnits.ToUnits(boxA.LowerBound), PhysicsUnits.ToUnits(boxB.LowerBound));
            var hi = Vector2.Min(PhysicsUnits.ToUnits(boxA.UpperBound), PhysicsUnits.ToUnits(boxB.UpperBound));
            report.pointCount = 1;
            report.point0 = (lo + hi) * 0.5f;
            report.normal = (PhysicsUnits.ToUnits(boxB.Center) - PhysicsUnits.ToUnits(boxA.Center)).Normalized();
        }
        Begin(report);
    }

    private void EndOverlap(ShapePair pair)
    {
        var fa = pair.a;
        var fb = pair.b;
        var va = fa.Body?.LinearVelocity ?? default;
        var vb = fb.Body?.LinearVelocity ?? default;
        End(NewReport((Collider2D)fa.Tag, (Collider2D)fb.Tag, false, fa.IsSensor || fb.IsSensor, vb - va));
    }

    /// <summary>Ends the overlaps of a collider whose shapes are about to go.</summary>
    private void EndKinematicOverlaps(Collider2D c)
    {
        if (_kinematicOverlaps.Count == 0) return;
        foreach (var (pair, _) in _kinematicOverlaps)
        {
            if (!ReferenceEquals(pair.a.Tag, c) && !ReferenceEquals(pair.b.Tag, c)) continue;
            _kinematicOverlaps.Remove(pair);
            EndOverlap(pair);
        }
    }
}
