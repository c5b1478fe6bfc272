using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

// A collider's pieces as Aether makes them new: a spare of the kind rewritten in place, or a new one.
public sealed partial class Physics2DModule
{
    /// <summary>A circle fixture of radius <paramref name="r"/> at <paramref name="centre"/> on its body, in metres.</summary>
    private Fixture NewCircle(float r, AVector2 centre, bool trigger)
    {
        if (TakeFixture(0) is not { } f)
        {
            var shape = new CircleShape(r, 1f) { Position = centre };
            // a trigger is a sensing volume, not matter: it adds no mass
            if (trigger) shape.Density = 0f;
            return new Fixture(shape);
        }
        var circle = (CircleShape)f.Shape;
        circle.Radius = r;
        circle.Position = centre;
        // the last of the three works out the mass from all of them, as a new one's does
        circle.Density = trigger ? 0f : 1f;
        return f;
    }

    /// <summary>
    /// A polygon fixture of the outline in <see cref="_outline"/> (counter-clockwise, metres). Aether makes
    /// a new polygon of the outline's convex hull, its corners in the hull's order: a spare one is given
    /// the same corners in the same order and edge normals worked out the same way, so that it collides
    /// exactly as a new one would.
    /// </summary>
    private Fixture NewPolygon(bool trigger)
    {
        Span<int> hull = stackalloc int[Collider2D.MaxPoints];
        var count = HullOrder(hull);
        if (count < 3 || TakeFixture(count) is not { } f)
        {
            // the shape copies the outline
            var shape = new PolygonShape(_outline, 1f);
            if (trigger) shape.Density = 0f;
            return new Fixture(shape);
        }
        var polygon = (PolygonShape)f.Shape;
        var vertices = polygon.Vertices;
        for (var i = 0; i < count; i++) vertices[i] = _outline[hull[i]];
        var normals = polygon.Normals;
        for (var i = 0; i < count; i++)
        {
            var e = vertices[i + 1 < count ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(e.Y, -e.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // a new polygon works out its mass at density 1; a trigger's is then set to 0 and keeps that mass data
        polygon.Density = 1f;
        if (trigger) polygon.Density = 0f;
        return f;
    }

    /// <summary>
    /// The outline's corners in the order Aether's polygon keeps them: three as they are (turned
    /// counter-clockwise), more by its gift-wrapping hull. Returns their number, or 0 where Aether's own
    /// wrapping would run past the outline's corners (it is left to make that shape itself).
    /// </summary>
    private int HullOrder(Span<int> hull)
    {
        var v = _outline;
        var n = v.Count;
        if (n <= 3)
        {
            var ccw = v.IsCounterClockWise();
            for (var i = 0; i < n; i++) hull[i] = ccw ? i : n - 1 - i;
            return n;
        }
        var start = 0;
        var startX = v[0].X;
        for (var i = 1; i < n; i++)
        {
            var x = v[i].X;
            if (x > startX || (x == startX && v[i].Y < v[start].Y))
            {
                start = i;
                startX = x;
            }
        }
        var count = 0;
        var current = start;
        int next;
        do
        {
            if (count == n) return 0;
            hull[count] = current;
            next = 0;
            for (var j = 1; j < n; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }
                var a = v[next] - v[hull[count]];
                var b = v[j] - v[hull[count]];
                var cross = a.X * b.Y - a.Y * b.X;
                if (cross < 0f) next = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) next = j;
            }
            count++;
            current = next;
        }
        while (next != start);
        return count;
    }
}
