/*
 * Filters a signal one sample at a time, with the memory of earlier samples held in the struct
 * itself. A Biquad is tuned by a factory or a Set method, then Process is called once per sample,
 * in order. Process changes the struct, so a copy runs on with its own memory and separate signals
 * need separate filters.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>A two-pole filter after the well-known audio cookbook forms; retune it per sample for sweeps.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(float frequency, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetLowPass(frequency, q);
        return f;
    }

    public static Biquad HighPass(float frequency, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetHighPass(frequency, q);
        return f;
    }

    public static Biquad BandPass(float frequency, float q)
    {
        var f = new Biquad();
        f.SetBandPass(frequency, q);
        return f;
    }

    /// <summary>
    /// Replaces the coefficients but leaves _z1 and _z2, so retuning between samples does not
    /// restart the filter.
    /// </summary>
    public void SetLowPass(float frequency, float q = 0.707f)
    {
        var (cos, alpha) = Angle(frequency, q);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float frequency, float q = 0.707f)
    {
        var (cos, alpha) = Angle(frequency, q);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Unity gain at the centre frequency.</summary>
    public void SetBandPass(float frequency, float q)
    {
        var (cos, alpha) = Angle(frequency, q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        // Reads the old _z2, so it must run before _z2 is updated.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static (float cos, float alpha) Angle(float frequency, float q)
    {
        // Holds the frequency between 10 Hz and 0.45 of the sample rate, short of the half where
        // the sine reaches 0. The q below is a divisor and must not be 0.
        var w = 2f * MathF.PI * Math.Clamp(frequency, 10f, Pcm.Rate * 0.45f) / Pcm.Rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}

/// <summary>The gentlest low-pass: one pole, for smoothing and darkening.</summary>
public struct OnePole(float frequency)
{
    private readonly float _a = MathF.Exp(-2f * MathF.PI * frequency / Pcm.Rate);
    private float _y;

    /// <summary>
    /// Moves the last output towards x by the share 1 - _a: with _a at 0.9, a steady 1 gives 0.1,
    /// then 0.19.
    /// </summary>
    public float Process(float x) => _y = x + _a * (_y - x);
}
