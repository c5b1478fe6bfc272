namespace Kelm.Tarnveld.Synth;

/// <summary>
/// A sine read from a table: the library sine costs several times more, and the sounds call it for
/// almost every sample they make.
/// </summary>
public static class Sine
{
    private const int Size = 4096;
    private static readonly float[] Table = MakeTable();

    private static float[] MakeTable()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++) t[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return t;
    }

    /// <summary>The sine of a phase counted in turns (1 is a full period); any value is wrapped.</summary>
    public static float Of(double turns) => OfWrapped((float)(turns - Math.Floor(turns)));

    /// <summary>The sine of a phase already within [0, 1) turns.</summary>
    public static float OfWrapped(float turns)
    {
        var x = turns * Size;
        var i = (int)x;
        if ((uint)i >= Size) i = i < 0 ? 0 : Size - 1;
        var a = Table[i];
        return a + (Table[i + 1] - a) * (x - i);
    }
}

/// <summary>A sine whose pitch can change every sample.</summary>
public struct Oscillator
{
    private const float PerSample = 1f / Pcm.Rate;
    private float _turns;

    /// <summary>Advances by one sample at <paramref name="hz"/> and gives the new value.</summary>
    public float Next(float hz)
    {
        _turns += hz * PerSample;
        if (_turns >= 1f) _turns -= 1f;
        return Sine.OfWrapped(_turns);
    }

    /// <summary>The phase in turns, within [0, 1), for harmonics drawn from the same cycle.</summary>
    public readonly float turns => _turns;
}

/// <summary>A linear rise then an exponential fall, a sample at a time (a struck or plucked loudness).</summary>
public struct Decay
{
    private readonly float _rise, _fall;
    private float _value;
    private bool _falling;

    /// <param name="attack">Seconds to rise to full.</param>
    /// <param name="decay">Seconds for the fall to reach 1/e.</param>
    public Decay(float attack, float decay)
    {
        _rise = 1f / MathF.Max(1f, attack * Pcm.Rate);
        _fall = MathF.Exp(-1f / (decay * Pcm.Rate));
    }

    public float Next()
    {
        if (_falling) return _value *= _fall;
        _value += _rise;
        if (_value >= 1f)
        {
            _value = 1f;
            _falling = true;
        }
        return _value;
    }
}
