namespace Tarnveld.Engine;

/// <summary>Which local value of a part a curve drives. Rotation is the angle about z in degrees.</summary>
public enum PoseProperty
{
    PositionX,
    PositionY,
    RotationZ,
    ScaleX,
    ScaleY,
}

/// <summary>How a curve moves between two keys: at constant speed, or easing out of one key and into the next.</summary>
public enum PoseInterpolation
{
    Linear,
    Smooth,
}

/// <summary>A value of a curve at a time in seconds from the clip's start.</summary>
public readonly struct PoseKey(float time, float value)
{
    public readonly float time = time;
    public readonly float value = value;
}

/// <summary>
/// Key frames of one value of one part. The part is named by its path below the animated object
/// ("Body/ArmR"); the empty path is the animated object itself. Before the first key the curve holds
/// the first value, after the last key the last value.
/// </summary>
public sealed class PoseCurve
{
    public readonly string path;
    public readonly PoseProperty property;
    public readonly PoseInterpolation interpolation;
    private readonly PoseKey[] _keys;

    public PoseCurve(string path, PoseProperty property, PoseInterpolation interpolation, params PoseKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys is null || keys.Length == 0)
            throw new ArgumentException($"curve '{path}' {property} has no keys", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].time) || !float.IsFinite(keys[i].value))
                throw new ArgumentException($"curve '{path}' {property}: key {i} is not a finite number", nameof(keys));
            if (i > 0 && keys[i].time < keys[i - 1].time)
                throw new ArgumentException($"curve '{path}' {property}: key {i} at {keys[i].time} s comes before the key ahead of it", nameof(keys));
        }
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        _keys = (PoseKey[])keys.Clone();
    }

    public int keyCount => _keys.Length;
    public PoseKey GetKey(int index) => _keys[index];

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].time) return keys[0].value;
        var last = keys.Length - 1;
        if (time >= keys[last].time) return keys[last].value;

        // the last key at or before the time: keys[lo].time <= time < keys[lo + 1].time
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        var u = (time - a.time) / (b.time - a.time);
        if (interpolation == PoseInterpolation.Smooth) u = u * u * (3f - 2f * u);
        return a.value + (b.value - a.value) * u;
    }
}
