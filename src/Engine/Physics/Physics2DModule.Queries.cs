using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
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

    private readonly struct SweepStart(Fixture fixture, AVector2 centre)
    {
        public readonly Fixture fixture = fixture;
        public readonly AVector2 centre = centre;
    }

    private readonly List<SweepStart> _sweeps = new();
    private readonly List<Fixture> _sweepHits = new();
    private readonly RayCastReportFixtureDelegate _sweepCallback;

    private float SweepHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        _sweepHits.Add(f);
        return 1f;
    }

    /// <summary>The shape's middle in the world (a trigger has no mass data to take the centroid from).</summary>
    private static AVector2 CentreOf(Fixture f)
    {
        AVector2 local;
        switch (f.Shape)
        {
            case CircleShape circle:
                local = circle.Position;
                break;
            case PolygonShape polygon:
                local = AVector2.Zero;
                var vertices = polygon.Vertices;
                for (var i = 0; i < vertices.Count; i++) local += vertices[i];
                local /= vertices.Count;
                break;
            default:
                local = AVector2.Zero;
                break;
        }
        return f.Body.GetWorldPoint(local);
    }

    private void RememberSweepStarts()
    {
        _sweeps.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.body!;
            if (!body.IsBullet || body.BodyType != BodyType.Dynamic || !body.Enabled || !body.Awake) continue;
            for (var k = 0; k < rb.colliders.Count; k++)
            {
                var fixtures = rb.colliders[k].fixtures;
                for (var j = 0; j < fixtures.Count; j++) _sweeps.Add(new SweepStart(fixtures[j], CentreOf(fixtures[j])));
            }
        }
    }

    /// <summary>
    /// Casts each fast shape's centre along its path of this step; a trigger crossed on the way that
    /// neither touches it now nor touched it before was passed through: it gets an enter and an exit.
    /// </summary>
    private void SweepTriggers()
    {
        for (var i = 0; i < _sweeps.Count; i++)
        {
            var f = _sweeps[i].fixture;
            if (f.Body is null || f.Tag is not Collider2D own) continue;
            var start = _sweeps[i].centre;
            var end = CentreOf(f);
            if ((end - start).LengthSquared() < 1e-8f) continue;
            _sweepHits.Clear();
            world.RayCast(_sweepCallback, start, end);
            for (var k = 0; k < _sweepHits.Count; k++)
            {
                var o = _sweepHits[k];
                if (o.Body == f.Body || o.Tag is not Collider2D other) continue;
                if (!f.IsSensor && !o.IsSensor) continue;
                if (!ShouldCollide(f, o) || _touching.ContainsKey(new ColliderPair(own, other))) continue;
                f.Body.GetTransform(out var xfA);
                o.Body.GetTransform(out var xfB);
                // still inside: Aether reports this one itself
                if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(f.Shape, 0, o.Shape, 0, ref xfA, ref xfB)) continue;
                var relative = o.Body.LinearVelocity - f.Body.LinearVelocity;
                Begin(NewReport(own, other, true, true, relative));
                End(NewReport(own, other, false, true, relative));
            }
        }
    }
}
