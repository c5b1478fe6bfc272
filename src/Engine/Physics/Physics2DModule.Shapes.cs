using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tarnveld.Engine;

// Shapes: a collider's outline, mapped from its object's local units into its body's frame in metres.
public sealed partial class Physics2DModule
{
    /// <summary>Pieces smaller than this (in metres) are left out: Aether cannot make sound shapes of them.</summary>
    private const float MinExtent = 0.001f;

    // the outline of the piece being made, in its body's frame in metres
    private readonly Vertices _outline = new(Collider2D.MaxPoints);

    private void BuildFixtures(Collider2D c, Body body)
    {
        var toBody = ToBody(c, body);
        c.toBody = toBody;
        var radiusScale = RadiusScale(toBody);
        Span<Vector2> points = stackalloc Vector2[Collider2D.MaxPoints];
        for (var s = 0; s < c.ShapeCount; s++)
        {
            var n = c.GetShape(s, points, out var radius);
            Fixture? f = null;
            if (n == 1)
            {
                var r = radius * radiusScale;
                if (!(r < MinExtent)) f = NewCircle(r, PhysicsUnits.ToAether(Vector2.Transform(points[0], toBody)), c.isTrigger);
            }
            else
            {
                _outline.Clear();
                for (var i = 0; i < n; i++) _outline.Add(PhysicsUnits.ToAether(Vector2.Transform(points[i], toBody)));
                var area = _outline.GetSignedArea();
                if (area < 0f) _outline.Reverse();
                if (!(MathF.Abs(area) < MinExtent * MinExtent)) f = NewPolygon(c.isTrigger);
            }
            if (f is null)
            {
                if (!c.warnedTiny) Log.Warning($"{c.gameObject.name}: a piece of its {c.GetType().Name} is too small to collide and is left out");
                c.warnedTiny = true;
                continue;
            }
            body.Add(f);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = 0.4f;
            f.Restitution = 0f;
            c.fixtures.Add(f);
        }
        ApplyLayer(c);
    }

    /// <summary>
    /// Puts back the shapes a collider had when it was switched off, if it comes back on the same body
    /// in the same place with the same settings (a volume switched on and off by a unit's states makes
    /// nothing new each time). The layers are applied again: they may have changed meanwhile.
    /// </summary>
    private bool PutBack(Collider2D c, Rigidbody2D owner)
    {
        var spare = c.spareFixtures;
        var body = owner.body!;
        var fits = c.spareLife == owner.bodyLife && spare.Count > 0 && Close(ToBody(c, body), c.toBody);
        if (!fits)
        {
            DropSpares(c);
            return false;
        }
        for (var i = 0; i < spare.Count; i++)
        {
            body.Add(spare[i]);
            c.fixtures.Add(spare[i]);
        }
        spare.Clear();
        c.spareLife = 0;
        ApplyLayer(c);
        return true;
    }

    /// <summary>
    /// Moves the shapes to where the collider now lies on its body, in place when their makeup is
    /// unchanged (no allocation: a spinning part is refitted every step).
    /// </summary>
    private void Refit(Collider2D c)
    {
        var body = c.ownBody ?? c.attachedBody!.body!;
        var toBody = ToBody(c, body);
        if (Close(toBody, c.toBody)) return;
        if (c.fixtures.Count != c.ShapeCount)
        {
            Rebind(c);
            return;
        }
        var radiusScale = RadiusScale(toBody);
        Span<Vector2> points = stackalloc Vector2[Collider2D.MaxPoints];
        for (var s = 0; s < c.fixtures.Count; s++)
        {
            var n = c.GetShape(s, points, out var radius);
            switch (c.fixtures[s].Shape)
            {
                case CircleShape circle when n == 1:
                    circle.Position = PhysicsUnits.ToAether(Vector2.Transform(points[0], toBody));
                    circle.Radius = radius * radiusScale;
                    break;
                case PolygonShape polygon when polygon.Vertices.Count == n:
                    WritePolygon(polygon, points[..n], toBody);
                    break;
                default:
                    Rebind(c);
                    return;
            }
        }
        c.toBody = toBody;
        if (c.attachedBody is { } rb) ApplyMass(rb);
        // an awake moving body re-seats its shapes in the broad phase during the step; others do it now
        if (body.BodyType == BodyType.Static || !body.Awake) body.SetTransform(body.Position, body.Rotation);
    }

    private static void WritePolygon(PolygonShape polygon, ReadOnlySpan<Vector2> local, Matrix3x2 toBody)
    {
        var n = local.Length;
        var flip = toBody.GetDeterminant() < 0f;
        var vertices = polygon.Vertices;
        for (var i = 0; i < n; i++)
            vertices[i] = PhysicsUnits.ToAether(Vector2.Transform(local[flip ? n - 1 - i : i], toBody));
        var normals = polygon.Normals;
        for (var i = 0; i < n; i++)
        {
            var e = vertices[(i + 1) % n] - vertices[i];
            var normal = new Vector2(e.Y, -e.X).Normalized();
            normals[i] = PhysicsUnits.ToAether(normal);
        }
        // re-assigning the density recomputes the centroid and mass of the moved outline
        polygon.Density = polygon.Density;
    }

    /// <summary>From the collider's local units to its body's frame in metres.</summary>
    private static Matrix3x2 ToBody(Collider2D c, Body body)
    {
        var w = c.transform.localToWorldMatrix;
        var toWorld = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
        var origin = PhysicsUnits.ToUnits(body.Position);
        var worldToBody = Matrix3x2.CreateTranslation(-origin) * Matrix3x2.CreateRotation(-body.Rotation) * Matrix3x2.CreateScale(1f / Physics2D.UnitsPerMeter);
        return toWorld * worldToBody;
    }

    /// <summary>A circle grows with the larger of its two axes' scales.</summary>
    private static float RadiusScale(Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    internal static float RadiusScale(Matrix4x4 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    private static bool Close(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-6f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
               && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }
}
