namespace Kelm.Tarnveld.Synth;

/// <summary>Loudness shapes over time (seconds from the start of a sound).</summary>
public static class Envelope
{
    /// <summary>Rise, hold and release over a note of <paramref name="length"/>, smooth at both ends.</summary>
    public static float Note(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        var rise = t < attack ? Smooth(t / attack) : 1f;
        var fall = t > length - release ? Smooth((length - t) / release) : 1f;
        return rise * fall;
    }

    /// <summary>0 to 1 with flat ends.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Follows a polyline through (time, value) points; flat before the first and after the last.</summary>
    public static float Curve(float t, ReadOnlySpan<float> timesAndValues)
    {
        if (t <= timesAndValues[0]) return timesAndValues[1];
        for (var i = 2; i < timesAndValues.Length; i += 2)
        {
            if (t > timesAndValues[i]) continue;
            var t0 = timesAndValues[i - 2];
            var u = (t - t0) / (timesAndValues[i] - t0);
            return timesAndValues[i - 1] + (timesAndValues[i + 1] - timesAndValues[i - 1]) * Smooth(u);
        }
        return timesAndValues[^1];
    }
}
