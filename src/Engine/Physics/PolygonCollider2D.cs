namespace Tarnveld.Engine;

/// <summary>
/// A convex outline of up to eight points in the object's local units, shifted by the offset. The
/// points may run either way round; a concave outline collides as its convex hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Setting] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline; assigning checks it and takes a copy.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length is < 3 or > MaxPoints)
                throw new ArgumentException($"a polygon collider needs 3 to {MaxPoints} points, not {value.Length}", nameof(value));
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override int ShapeCount => 1;

    internal override int GetShape(int index, Span<Vector2> points, out float radius)
    {
        radius = 0f;
        var n = _points.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % n];
            area += a.X * b.Y - a.Y * b.X;
        }
        for (var i = 0; i < n; i++)
            points[i] = offset + (area >= 0 ? _points[i] : _points[n - 1 - i]);
        return n;
    }
}
