/*
 * Gives the base collider one four-cornered polygon in local units, and passes size changes to
 * ShapeChanged so that a registered shape is remade at once.
 */
namespace Tarnveld.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Setting] private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override int ShapeCount => 1;

    internal override int GetShape(int index, Span<Vector2> points, out float radius)
    {
        radius = 0f;
        // Without Abs, one negative size component would turn the corners clockwise; size (2, -1)
        // gives half extents (1, 0.5).
        var h = Vector2.Abs(_size) * 0.5f;
        var c = offset;
        points[0] = c + new Vector2(-h.X, -h.Y);
        points[1] = c + new Vector2(h.X, -h.Y);
        points[2] = c + new Vector2(h.X, h.Y);
        points[3] = c + new Vector2(-h.X, h.Y);
        return 4;
    }
}
