using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// A plucked string (harp, lute, bass): a burst of filtered noise circulating in a tuned delay line
/// that loses a little brightness and energy every turn.
/// </summary>
public static class Pluck
{
    /// <summary>How many frames a note sounds for, its damped end included.</summary>
    public static int Frames(float ring, float length) => Pcm.Frames(MathF.Min(length + 0.08f, ring * 1.2f));

    /// <summary>How many numbers a note draws from its generator: one per sample of its string.</summary>
    public static int Draws(float frequency) => Math.Max(2, (int)(Pcm.Rate / frequency - 0.5f));

    /// <param name="ring">Seconds for the string to fall by 60 dB.</param>
    /// <param name="brightness">0 dull to 1 bright: how much of the noise's top the pluck keeps.</param>
    /// <param name="length">The note is damped (a finger on the string) after this many seconds.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Play(Pcm into, float at, float frequency, float gain, float pan, float ring, float brightness, float length, ref Rng rng)
    {
        // the averaging filter delays by half a sample; an all-pass supplies the fraction left over
        var period = Pcm.Rate / frequency - 0.5f;
        var n = Draws(frequency);
        var frac = period - n;
        var c = (1f - frac) / (1f + frac);
        var line = new float[n];
        var excite = new OnePole(600f + 9000f * brightness);
        for (var i = 0; i < n; i++) line[i] = excite.Process(rng.Noise());
        var mean = line.Average();
        for (var i = 0; i < n; i++) line[i] -= mean;

        var loss = MathF.Pow(0.001f, 1f / (frequency * ring));
        var start = Pcm.Frames(at);
        var total = Frames(ring, length);
        var damp = Pcm.Frames(length);
        float apIn = 0f, apOut = 0f;
        var idx = 0;
        var y = line[0];
        for (var f = 0; f < total; f++)
        {
            var at1 = idx + 1 == n ? 0 : idx + 1;
            var next = line[at1];
            var averaged = loss * 0.5f * (y + next);
            var shifted = c * (averaged - apOut) + apIn;
            apIn = averaged;
            apOut = shifted;
            line[idx] = shifted;
            var release = f < damp ? 1f : Envelope.Smooth(1f - (f - damp) / (0.08f * Pcm.Rate));
            into.Add(start + f, y * gain * release, pan);
            idx = at1;
            y = next;
        }
    }
}
