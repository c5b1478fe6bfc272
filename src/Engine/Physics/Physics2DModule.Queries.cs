using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

// Ray casts, and the sweep that notices triggers a fast body passed through between two steps
// (Aether's continuous collision skips triggers).
public sealed partial class Physics2DModule
{
    /// <summary>Rays longer than this are cut to it (world units).</summary>
    private const float MaxRayDistance = 100_000f;

    private readonly RayCastReportFixtureDelegate _rayCallback;
    private int _rayMask;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint, _rayNormal;
    private float _rayFraction;

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var dir = direction.Normalized();
        if (dir == Vector2.Zero || !(distance > 0f)) return default;
        distance = MathF.Min(distance, MaxRayDistance);
        // a query sees colliders where their transforms are now, not where the last step left them
        SyncFromTransforms();
        _rayMask = layerMask;
        _rayFixture = null;
        _rayFraction = 1f;
        world.RayCast(_rayCallback, PhysicsUnits.ToMeters(origin), PhysicsUnits.ToMeters(origin + dir * distance));
        if (_rayFixture is null) return default;
        var hit = new RaycastHit2D
        {
            collider = (Collider2D)_rayFixture.Tag,
            point = PhysicsUnits.ToUnits(_rayPoint),
            normal = PhysicsUnits.ToNumerics(_rayNormal),
            fraction = _rayFraction,
            distance = _rayFraction * distance,
        };
        _rayFixture = null;
        return hit;
    }

    // hits come in no particular order: keep the nearest and clip the ray to it
    private float RayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c) return -1f;
        if (f.IsSensor && !queriesHitTriggers) return -1f;
        var layer = c.gameObject.layer;
        if (layer is < 0 or >= PhysicsLayers.Count || (_rayMask & (1 << layer)) == 0) return -1f;
        if (_rayFixture is not null && fraction >= _rayFraction) return _rayFraction;
        _rayFixture = f;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction;
    }

    // ---------------------------------------------------------------- trigger sweep

    /// <summary>A fast body of this step and its pose before the step.</summary>
    private readonly struct SweepStart(Rigidbody2D rb, ATransform pose)
    {
        public readonly Rigidbody2D rb = rb;
        public readonly ATransform pose = pose;
    }

    private readonly List<SweepStart> _sweeps = new();
    private readonly List<Fixture> _sweepHits = new();
    private readonly RayCastReportFixtureDelegate _sweepCallback;

    private float SweepHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        _sweepHits.Add(f);
        return 1f;
    }

    /// <summary>The shape's middle in its body's frame (a trigger has no mass data to take the centroid from).</summary>
    private static AVector2 LocalCentre(Fixture f)
    {
        switch (f.Shape)
        {
            case CircleShape circle:
                return circle.Position;
            case PolygonShape polygon:
                var sum = AVector2.Zero;
                var vertices = polygon.Vertices;
                for (var i = 0; i < vertices.Count; i++) sum += vertices[i];
                return sum / vertices.Count;
            default:
                return AVector2.Zero;
        }
    }

    private void RememberSweepStarts()
    {
        _sweeps.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (!body.IsBullet || body.BodyType != BodyType.Dynamic || !body.Enabled || !body.Awake) continue;
            body.GetTransform(out ATransform pose);
            _sweeps.Add(new SweepStart(rb, pose));
        }
    }

    /// <summary>
    /// Casts each fast shape's centre along its path of this step; a trigger crossed on the way that
    /// neither touches it now nor touched it before was passed through: it gets an enter and an exit.
    /// Only a body near a trigger casts at all, and only a shape that moved farther than its own length
    /// leaves a gap between its two places where a trigger could hide.
    /// </summary>
    private void SweepTriggers()
    {
        for (var i = 0; i < _sweeps.Count; i++)
        {
            var sweep = _sweeps[i];
            var body = sweep.rb.body;
            if (body is null || body.BodyType != BodyType.Dynamic) continue;
            body.GetTransform(out ATransform end);
            var start = sweep.pose;
            var travel = end.p - start.p;
            var distance = travel.Length();
            if (distance < 1e-5f) continue;
            // the path's direction in the body's own frame, where the shapes are measured
            var direction = Complex.Divide(travel / distance, ref end.q);
            if (!NeedsSweep(body) || !AnyGap(sweep.rb, direction, distance)) continue;
            var colliders = sweep.rb.colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var fixtures = colliders[k].fixtures;
                for (var j = 0; j < fixtures.Count; j++)
                {
                    var f = fixtures[j];
                    if (distance <= Length(f.Shape, direction)) continue;
                    var centre = LocalCentre(f);
                    SweepShape(f, ATransform.Multiply(ref centre, ref start), ATransform.Multiply(ref centre, ref end));
                }
            }
        }
    }

    private static bool AnyGap(Rigidbody2D rb, AVector2 direction, float distance)
    {
        var colliders = rb.colliders;
        for (var k = 0; k < colliders.Count; k++)
        {
            var fixtures = colliders[k].fixtures;
            for (var j = 0; j < fixtures.Count; j++)
                if (distance > Length(fixtures[j].Shape, direction)) return true;
        }
        return false;
    }

    /// <summary>How long the shape is along a direction of its body's frame.</summary>
    private static float Length(Shape shape, AVector2 direction)
    {
        switch (shape)
        {
            case CircleShape circle:
                return 2f * circle.Radius;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                float min = float.MaxValue, max = float.MinValue;
                for (var i = 0; i < vertices.Count; i++)
                {
                    var v = vertices[i];
                    var d = v.X * direction.X + v.Y * direction.Y;
                    min = MathF.Min(min, d);
                    max = MathF.Max(max, d);
                }
                return max - min + 2f * polygon.Radius;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Aether keeps a contact for every pair of shapes whose (motion-stretched) boxes overlap, so a body
    /// with no contact involving a trigger has nothing on its path that a sweep could find.
    /// </summary>
    private static bool NeedsSweep(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) return true;
        }
        return false;
    }

    private void SweepShape(Fixture f, AVector2 from, AVector2 to)
    {
        if (f.Tag is not Collider2D own || (to - from).LengthSquared() < 1e-8f) return;
        _sweepHits.Clear();
        world.RayCast(_sweepCallback, from, to);
        for (var k = 0; k < _sweepHits.Count; k++)
        {
            var o = _sweepHits[k];
            if (o.Body == f.Body || o.Tag is not Collider2D other) continue;
            if (!f.IsSensor && !o.IsSensor) continue;
            if (!ShouldCollide(f, o) || _touching.ContainsKey(new ColliderPair(own, other))) continue;
            _sweptShape.Place(f);
            _otherShape.Place(o);
            // still inside: Aether reports this one itself
            if (Overlaps(f.Shape, _sweptShape, o.Shape, _otherShape)) continue;
            var relative = o.Body.LinearVelocity - f.Body.LinearVelocity;
            Begin(NewReport(own, other, true, true, relative));
            End(NewReport(own, other, false, true, relative));
        }
    }
}
