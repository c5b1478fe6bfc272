using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

/// <summary>
/// One fixture's shape where its body stands now: the box, and the corners and edge normals of a polygon
/// (or the centre of a circle) in world space, so that testing it against many others transforms it once.
/// </summary>
internal sealed class WorldShape
{
    public readonly AVector2[] corners = new AVector2[Collider2D.MaxPoints];
    public readonly AVector2[] normals = new AVector2[Collider2D.MaxPoints];
    public int count;
    public AABB box;

    public void Place(Fixture f)
    {
        f.Body.GetTransform(out ATransform xf);
        f.Shape.ComputeAABB(out box, ref xf, 0);
        switch (f.Shape)
        {
            case PolygonShape p:
                count = Math.Min(p.Vertices.Count, corners.Length);
                for (var i = 0; i < count; i++)
                {
                    corners[i] = ATransform.Multiply(p.Vertices[i], ref xf);
                    var n = p.Normals[i];
                    normals[i] = AVector2.Zero + nkast.Aether.Physics2D.Common.Complex.Multiply(ref n, ref xf.q);
                }
                break;
            case CircleShape c:
                count = 1;
                corners[0] = ATransform.Multiply(c.Position, ref xf);
                break;
            default:
                count = 0;
                break;
        }
    }
}
