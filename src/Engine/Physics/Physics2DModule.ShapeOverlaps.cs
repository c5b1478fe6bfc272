using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

// Whether two convex shapes touch, without the contact points Aether's manifolds would work out.
public sealed partial class Physics2DModule
{
    /// <summary>
    /// Whether two shapes touch, by the same tests Aether's manifold functions begin with (a gap along
    /// an edge normal wider than both skins parts them), on the corners and normals placed in world space.
    /// </summary>
    private static bool Overlaps(Shape sa, WorldShape wa, Shape sb, WorldShape wb) => Overlaps(sa, wa, sb, wb, sa.Radius + sb.Radius);

    private static bool Overlaps(Shape sa, WorldShape wa, Shape sb, WorldShape wb, float skins)
    {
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
}
