using Tarnveld.Engine;

/// <summary>
/// How the pad's two axes become a throw, in one place for the hunter's aim, what the screen shows
/// of it and the built-in player: the values are the unit direction of the pull, the deltas its
/// scaled length along each axis.
/// </summary>
public static class AimRule
{
    /// <summary>Both axes must pass this, down and to the left, for the pull to steer the throw.</summary>
    public const float DeadZone = -0.05f;

    /// <summary>The pull points down and to the left: it sets the angle and the force.</summary>
    public static bool Steers(float horizontal, float vertical) => horizontal < DeadZone && vertical < DeadZone;

    /// <summary>Letting go now throws (the pull lies below the falling diagonal); otherwise the throw is called off.</summary>
    public static bool Throws(float horizontal, float vertical) => vertical < -horizontal;

    /// <summary>Degrees above the horizon, opposite the pull: a pull down and to the left throws up and to the right.</summary>
    public static float Angle(float horizontal, float vertical) => MathF.Atan2(vertical, horizontal) * 57.29578f + 180f;

    /// <summary>The longer the pull, the harder: <paramref name="basic"/> × (1 + gain × (−Δx − Δy)), kept within [basic, max].</summary>
    public static float Force(float basic, float gain, float max, float horizontalDelta, float verticalDelta) =>
        Mathf.Clamp(basic * (1f + gain * (-verticalDelta - horizontalDelta)), basic, max);

    /// <summary>
    /// The pull (in the pad's units) that asks for a throw at <paramref name="angle"/> with <paramref name="force"/>:
    /// against the throw's direction, and long enough for the force rule with deltas of pull / <paramref name="sensitivity"/>.
    /// </summary>
    public static Vector2 Pull(float angle, float force, float basic, float gain, float sensitivity)
    {
        var (sin, cos) = MathF.SinCos(angle * Mathf.Deg2Rad);
        var extra = MathF.Max(0f, force / basic - 1f) / gain;
        var length = sensitivity * extra / (cos + sin);
        return new Vector2(-cos * length, -sin * length);
    }
}
