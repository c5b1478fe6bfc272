/*
 * Splits a capsule into convex pieces for the base collider: piece 0 is the middle box, pieces 1
 * and 2 the end circles. ShapeCount and GetShape both start from Measure, so they agree on when
 * the shape collapses to a single circle. Setting size or direction calls ShapeChanged, which
 * remakes a registered shape.
 */
namespace Tarnveld.Engine;

public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>
/// A rounded box of <see cref="size"/>: two half circles joined along <see cref="direction"/>. When the
/// length is not more than the width it is a circle of that width.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [Setting] private Vector2 _size = new(0.5f, 1f);
    [Setting] private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection2D direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    private (float width, float length, Vector2 axis) Measure()
    {
        var s = Vector2.Abs(_size);
        return _direction == CapsuleDirection2D.Vertical ? (s.X, s.Y, Vector2.UnitY) : (s.Y, s.X, Vector2.UnitX);
    }

    internal override int ShapeCount
    {
        get
        {
            var (width, length, _) = Measure();
            return length > width ? 3 : 1;
        }
    }

    internal override int GetShape(int index, Span<Vector2> points, out float radius)
    {
        var (width, length, axis) = Measure();
        var c = offset;
        if (length <= width)
        {
            radius = width * 0.5f;
            points[0] = c;
            return 1;
        }
        // Offset from the middle to an end circle's centre: the default size (0.5, 1) gives 0.25,
        // and the radius of 0.25 brings the tip to half the length, 0.5.
        var reach = axis * ((length - width) * 0.5f);
        if (index > 0)
        {
            radius = width * 0.5f;
            points[0] = index == 1 ? c + reach : c - reach;
            return 1;
        }
        radius = 0f;
        // Swapping the axis components gives the crosswise direction but mirrors rather than turns
        // it, so the horizontal case must negate side below.
        var side = new Vector2(axis.Y, axis.X) * (width * 0.5f);
        // counter-clockwise whichever way the capsule lies
        var flip = _direction == CapsuleDirection2D.Horizontal;
        points[0] = c - reach - (flip ? -side : side);
        points[1] = c - reach + (flip ? -side : side);
        points[2] = c + reach + (flip ? -side : side);
        points[3] = c + reach - (flip ? -side : side);
        return 4;
    }
}
