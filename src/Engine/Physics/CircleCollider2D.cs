namespace Tarnveld.Engine;

/// <summary>A circle of <see cref="radius"/> around the offset; scaled by the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Setting] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override int ShapeCount => 1;

    internal override int GetShape(int index, Span<Vector2> points, out float radius)
    {
        radius = MathF.Abs(_radius);
        points[0] = offset;
        return 1;
    }
}
