using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

// Aether makes no contact unless one body is dynamic. Units walk as kinematic bodies and must still
// sense each other, so kinematic shapes are tested here against other kinematic shapes (triggers, and
// solid shapes of bodies that both allow it) and against static triggers, once per step, with the
// same layer rules. Each shape's box is worked out once per pass, however many bodies near it ask, and
// a pair is only asked whether it overlaps, never for the contact points Aether would work out.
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
    private readonly WorldShape _sweptShape = new(), _otherShape = new();
    // the shapes placed in this pass, reused from pass to pass
    private readonly List<WorldShape> _placed = new();
    private int _placedCount;

    private bool CollectCandidate(Fixture f)
    {
        _candidates.Add(f);
        return true;
    }

    internal void FindKinematicContacts()
    {
        _overlapPass++;
        _placedCount = 0;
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
                var b = Place(fixtures[j], j).box;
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
            var otherBox = Place(o, -1).box;
            for (var k = 0; k < own.Count; k++)
            {
                var (f, ownBox) = own[k];
                var mine = (Collider2D)f.Tag;
                // a kinematic pair is tested from the side of its lower id; solid shapes touch only between two
                // kinematic bodies that both allow it, and a solid wall only stops a unit by its own probes
                if (otherType == BodyType.Kinematic && other.id < mine.id) continue;
                if (!f.IsSensor && !o.IsSensor && (otherType == BodyType.Static || !SolidKinematicPair(rb, o.Body))) continue;
                if (!ShouldCollide(f, o) || !AABB.TestOverlap(ref ownBox, ref otherBox)) continue;
                if (!Overlaps(f.Shape, Placed(f), o.Shape, Placed(o))) continue;
                ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_kinematicOverlaps, new ShapePair(f, o), out var known);
                seen = _overlapPass;
                if (!known) BeginOverlap(f, o);
            }
        }
    }

    /// <summary>
    /// Whether two shapes touch, by the same tests Aether's manifold functions begin with (a gap along
    /// an edge normal wider than both skins parts them), on the corners and normals the pass put in
    /// world space, without working out the contact points.
    /// </summary>
    private static bool Overlaps(Shape sa, WorldShape wa, Shape sb, WorldShape wb)
    {
        var skins = sa.Radius + sb.Radius;
        switch (sa, sb)
        {
            case (PolygonShape, PolygonShape):
                return Gap(wa, wb) <= skins && Gap(wb, wa) <= skins;
            case (PolygonShape, CircleShape):
                return PolygonTouchesCircle(wa, wb.corners[0], skins);
            case (CircleShape, PolygonShape):
                return PolygonTouchesCircle(wb, wa.corners[0], skins);
            case (CircleShape, CircleShape):
                return (wa.corners[0] - wb.corners[0]).LengthSquared() <= skins * skins;
            default:
                return false;
        }
    }

    /// <summary>The widest gap between polygon <paramref name="a"/>'s edges and the corners of <paramref name="b"/>, along a's normals.</summary>
    private static float Gap(WorldShape a, WorldShape b)
    {
        var widest = float.MinValue;
        for (var i = 0; i < a.count; i++)
        {
            var n = a.normals[i];
            var v = a.corners[i];
            var nearest = float.MaxValue;
            for (var j = 0; j < b.count; j++) nearest = MathF.Min(nearest, Dot(n, b.corners[j] - v));
            if (nearest > widest) widest = nearest;
        }
        return widest;
    }

    private static bool PolygonTouchesCircle(WorldShape p, AVector2 centre, float skins)
    {
        var face = 0;
        var widest = float.MinValue;
        for (var i = 0; i < p.count; i++)
        {
            var gap = Dot(p.normals[i], centre - p.corners[i]);
            if (gap > skins) return false;
            if (gap > widest)
            {
                widest = gap;
                face = i;
            }
        }
        if (widest < float.Epsilon) return true;
        // outside the nearest face: beyond one of its ends the nearest point is that corner
        var v1 = p.corners[face];
        var v2 = p.corners[face + 1 < p.count ? face + 1 : 0];
        if (Dot(centre - v1, v2 - v1) <= 0f) return (centre - v1).LengthSquared() <= skins * skins;
        if (Dot(centre - v2, v1 - v2) <= 0f) return (centre - v2).LengthSquared() <= skins * skins;
        return true;
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    private static bool SolidKinematicPair(Rigidbody2D rb, Body other) =>
        rb.useFullKinematicContacts && other.Tag is Rigidbody2D { useFullKinematicContacts: true };

    // Fixture.GetAABB keeps the box of where the shape was made, so it is computed from the body's pose,
    // once per pass for all of a collider's shapes with their corners in world space (bodies do not
    // move during the pass)
    private WorldShape Place(Fixture f, int index)
    {
        var c = (Collider2D)f.Tag;
        if (c.shapesPass != _overlapPass)
        {
            c.shapesPass = _overlapPass;
            c.shapesAt = _placedCount;
            for (var i = 0; i < c.fixtures.Count; i++)
            {
                if (_placedCount == _placed.Count) _placed.Add(new WorldShape());
                _placed[_placedCount++].Place(c.fixtures[i]);
            }
        }
        return _placed[c.shapesAt + (index >= 0 ? index : c.fixtures.IndexOf(f))];
    }

    /// <summary>The shape of a fixture as the pass placed it (after <see cref="Place"/> for its collider).</summary>
    private WorldShape Placed(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        return _placed[c.shapesAt + (c.fixtures.Count == 1 ? 0 : c.fixtures.IndexOf(f))];
    }

    private static AABB ComputeBox(Fixture f)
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
            var boxA = ComputeBox(fa);
            var boxB = ComputeBox(fb);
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
