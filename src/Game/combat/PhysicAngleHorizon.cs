using System.Numerics;
using Tarnveld.Engine;

/// <summary>Points of a ballistic flight, the formula the aiming preview draws.</summary>
public static class PhysicAngleHorizon
{
    /// <summary>
    /// Fills <paramref name="result"/> with <paramref name="numberPoints"/> points, <paramref name="frequency"/>
    /// seconds apart, the first one step after the start: (x0 + vx t, y0 + vy t − g t² / 2), t = k × frequency.
    /// </summary>
    public static void TrajectoryPoints(Vector2 startOffset, float startVelocity, float startAngle, int numberPoints, float frequency, float gravity, Span<Vector2> result)
    {
        var a = startAngle * 0.017453292f;
        var vx = MathF.Cos(a) * startVelocity;
        var vy = MathF.Sin(a) * startVelocity;
        var n = Math.Min(numberPoints, result.Length);
        for (var k = 1; k <= n; k++)
        {
            var t = k * frequency;
            result[k - 1] = new Vector2(startOffset.X + vx * t, startOffset.Y + vy * t - 0.5f * gravity * t * t);
        }
    }
}
