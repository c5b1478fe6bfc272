namespace Tarnveld.Engine;

/// <summary>
/// A motion of a character's parts: curves of local position, rotation and scale over
/// <see cref="length"/> seconds. A clip is shared data; it does not change once made.
/// </summary>
public sealed class PoseClip
{
    public readonly string name;
    public readonly float length;
    private readonly PoseCurve[] _curves;

    public PoseClip(string name, float length, params PoseCurve[] curves)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}': length must be a positive number of seconds");
        this.name = name;
        this.length = length;
        _curves = (PoseCurve[])curves.Clone();
    }

    public IReadOnlyList<PoseCurve> curves => _curves;

    /// <summary>Where in the clip a state stands after <paramref name="stateTime"/> seconds.</summary>
    internal float ClipTime(float stateTime, bool loop) =>
        loop ? Mathf.Repeat(stateTime, length) : Mathf.Clamp(stateTime, 0f, length);

    /// <summary>
    /// A curve's value with every finished loop's travel added, so that the change between two
    /// times is the distance covered even across the loop's seam (root motion).
    /// </summary>
    internal float Travelled(PoseCurve curve, float stateTime, bool loop)
    {
        if (!loop) return curve.Evaluate(ClipTime(stateTime, false));
        var loops = MathF.Floor(stateTime / length);
        var perLoop = curve.Evaluate(length) - curve.Evaluate(0f);
        return curve.Evaluate(stateTime - loops * length) + loops * perLoop;
    }
}
