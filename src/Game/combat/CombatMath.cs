using System.Numerics;

/// <summary>Angles the hit and spin rules compare against their limits.</summary>
public static class CombatMath
{
    /// <summary>
    /// Unsigned angle in degrees between two 2D directions, 0 when either is (nearly) zero. Computed in
    /// double from the cross and dot products, so that exactly 45° reads as 45, not a hair under.
    /// </summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        if ((double)from.LengthSquared() * to.LengthSquared() < 1e-30) return 0f;
        var cross = (double)from.X * to.Y - (double)from.Y * to.X;
        var dot = (double)from.X * to.X + (double)from.Y * to.Y;
        return (float)(Math.Atan2(Math.Abs(cross), dot) * (180.0 / Math.PI));
    }
}
