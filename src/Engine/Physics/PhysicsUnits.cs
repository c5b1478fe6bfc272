/*
 * Converts vectors between the engine's type and Aether's: one pair divides or multiplies by
 * Physics2D.UnitsPerMeter, while ToNumerics and ToAether change only the type and keep the
 * numbers.
 */
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tarnveld.Engine;

/// <summary>The one boundary between world units and Aether's metres.</summary>
internal static class PhysicsUnits
{
    public static AVector2 ToMeters(Vector2 v) => new(v.X / Physics2D.UnitsPerMeter, v.Y / Physics2D.UnitsPerMeter);

    public static Vector2 ToUnits(AVector2 v) => new(v.X * Physics2D.UnitsPerMeter, v.Y * Physics2D.UnitsPerMeter);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
