using Tarnveld.Engine;

/// <summary>
/// The throw that reaches a point: the flattest arc at the lowest speed the hand allows, and the pull
/// on the drag pad that asks the hunter for it (the inverse of how the pad's pull becomes angle and force).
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

    /// <summary>
    /// The pad's pull (world units from its centre) for a throw: pulled against the throw's direction,
    /// and long enough that the force rule <c>basic × (1 + gain × (−Δx − Δy))</c> with Δ = pull / sensitivity
    /// gives the speed.
    /// </summary>
    public static Vector2 PadPull(Throw t, float basicForce, float gain, float sensitivity)
    {
        var rad = t.angle * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(rad);
        var extra = MathF.Max(0f, t.speed / basicForce - 1f) / gain;
        // the shortest pull the hunter takes as a throw leaves both axes below -0.05
        var length = MathF.Max(sensitivity * extra / (cos + sin), 0.06f / MathF.Min(cos, sin));
        return new Vector2(-cos * length, -sin * length);
    }
}
