using Tarnveld.Engine;

/// <summary>
/// Writes a pose clip against a rig: rotations in degrees (counter-clockwise, 0 is the rest pose),
/// moves as offsets from the part's rest position. Curves for parts the rig lacks are left out, so
/// one recipe serves every animal.
/// </summary>
internal sealed class PoseClipBuilder(CharacterRig rig, string name, float length)
{
    private readonly List<PoseCurve> _curves = new();

    public PoseClipBuilder Rotate(string part, params (float t, float degrees)[] keys) =>
        Add(part, PoseProperty.RotationZ, PoseInterpolation.Smooth, 0f, keys);

    public PoseClipBuilder MoveX(string part, params (float t, float offset)[] keys) =>
        Add(part, PoseProperty.PositionX, PoseInterpolation.Smooth, rig.Find(part)?.Rest.X ?? 0f, keys);

    public PoseClipBuilder MoveY(string part, params (float t, float offset)[] keys) =>
        Add(part, PoseProperty.PositionY, PoseInterpolation.Smooth, rig.Find(part)?.Rest.Y ?? 0f, keys);

    /// <summary>A steady swing over the whole clip: <paramref name="centre"/> ± <paramref name="amplitude"/>, starting at <paramref name="phase"/> of a turn.</summary>
    public PoseClipBuilder Swing(string part, float amplitude, float phase = 0f, float centre = 0f, int cycles = 1) =>
        Wave(part, PoseProperty.RotationZ, 0f, centre, amplitude, phase, cycles);

    /// <summary>A steady rise and fall over the whole clip, about <paramref name="centre"/> units from the rest height.</summary>
    public PoseClipBuilder BobY(string part, float amplitude, float phase = 0f, int cycles = 1, float centre = 0f) =>
        Wave(part, PoseProperty.PositionY, rig.Find(part)?.Rest.Y ?? 0f, centre, amplitude, phase, cycles);

    private PoseClipBuilder Wave(string part, PoseProperty property, float rest, float centre, float amplitude, float phase, int cycles)
    {
        if (!rig.Has(part)) return this;
        const int samplesPerCycle = 12;
        var n = samplesPerCycle * cycles;
        var keys = new PoseKey[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var u = (float)i / n;
            keys[i] = new PoseKey(u * length, rest + centre + amplitude * MathF.Sin(2f * MathF.PI * (u * cycles + phase)));
        }
        _curves.Add(new PoseCurve(rig.PathOf(part), property, PoseInterpolation.Linear, keys));
        return this;
    }

    private PoseClipBuilder Add(string part, PoseProperty property, PoseInterpolation interpolation, float rest, (float t, float v)[] keys)
    {
        if (!rig.Has(part)) return this;
        var k = new PoseKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) k[i] = new PoseKey(keys[i].t, rest + keys[i].v);
        _curves.Add(new PoseCurve(rig.PathOf(part), property, interpolation, k));
        return this;
    }

    public PoseClip Build() => new(name, length, _curves.ToArray());
}
