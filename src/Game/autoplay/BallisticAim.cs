using Tarnveld.Engine;

/// <summary>
/// The throw that reaches a point: the flattest arc at the lowest speed the hand allows.
/// </summary>
public static class BallisticAim
{
    public readonly record struct Throw(float angle, float speed);

    /// <summary>
    /// Angle (degrees above the horizon, towards +x) and speed that carry a weapon from the origin to
    /// <paramref name="offset"/> under <paramref name="gravity"/>, with a speed in [minSpeed, maxSpeed];
    /// null when the point is out of reach.
    /// </summary>
    public static Throw? Solve(Vector2 offset, float gravity, float minSpeed, float maxSpeed)
    {
        var x = offset.X;
        var y = offset.Y;
        if (x <= 0f || gravity <= 0f || maxSpeed < minSpeed) return null;
        const int steps = 48;
        for (var i = 0; i <= steps; i++)
        {
            var v = minSpeed + (maxSpeed - minSpeed) * i / steps;
            var v2 = v * v;
            var root = v2 * v2 - gravity * (gravity * x * x + 2f * y * v2);
            if (root < 0f) continue;
            // the low arc: a flatter flight is less spoilt by the animal moving meanwhile
            var angle = MathF.Atan((v2 - MathF.Sqrt(root)) / (gravity * x)) * Mathf.Rad2Deg;
            if (angle is > 1f and < 89f) return new Throw(angle, v);
        }
        return null;
    }
}
