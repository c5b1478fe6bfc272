/*
 * Builds each weapon sound sample by sample in a mono buffer, then ramps its edges and scales its
 * peak. Hits layer decaying tones with filtered noise bursts; wood and stone share Struck and
 * differ only in the numbers passed. The throw has no tones, just noise through two moving bands.
 * Oscillators, decays and filters carry state, so each is stepped once per frame.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>Weapons: the throw, and what they strike.</summary>
public static class Impacts
{
    /// <summary>A struck resonance of a solid: frequency, how long it rings, how loud.</summary>
    private readonly record struct Mode(float hz, float decay, float gain);

    private static readonly Mode[] Wood = [new(420f, 0.09f, 1f), new(1010f, 0.05f, 0.6f), new(1720f, 0.03f, 0.35f), new(2650f, 0.02f, 0.2f)];
    private static readonly Mode[] Stone = [new(1850f, 0.035f, 1f), new(3120f, 0.025f, 0.7f), new(4470f, 0.018f, 0.5f), new(6100f, 0.012f, 0.35f)];

    /// <summary>A dull body thud with a wet slap on top.</summary>
    public static Pcm HitFlesh()
    {
        var pcm = Pcm.Mono(0.35f);
        var rng = new Rng(5);
        var slap = Biquad.BandPass(700f, 1f);
        var grit = Biquad.LowPass(2500f);
        var thud = new Oscillator();
        Decay thudLoudness = new(0.002f, 0.07f), slapLoudness = new(0.002f, 0.04f), gritLoudness = new(0.001f, 0.012f);
        var drop = 1f;
        // Shrinks drop to 1/e in 0.03 s, so the thud slides from about 100 Hz towards 55: at 0.03
        // s it is near 55 + 45 * 0.37 = 72 Hz.
        var dropRate = MathF.Exp(-1f / (0.03f * Pcm.Rate));
        for (var f = 0; f < pcm.frames; f++)
        {
            drop *= dropRate;
            var noise = rng.Noise();
            pcm.data[f] = thud.Next(55f + 45f * drop) * thudLoudness.Next()
                        + 0.9f * slap.Process(noise) * slapLoudness.Next()
                        + 0.35f * grit.Process(noise) * gritLoudness.Next();
        }
        return pcm.FadeEdges().Normalize(0.85f);
    }

    /// <summary>A hollow knock of a blade on wood.</summary>
    public static Pcm HitWood() => Struck(Wood, 0.4f, 160f, 7);

    /// <summary>A hard, bright clack on stone.</summary>
    public static Pcm HitStone() => Struck(Stone, 0.22f, 250f, 9, crack: 0.9f);

    private static Pcm Struck(Mode[] modes, float seconds, float knockHz, uint seed, float crack = 0.45f)
    {
        var pcm = Pcm.Mono(seconds);
        var rng = new Rng(seed);
        var edge = Biquad.HighPass(2000f);
        var tones = new Oscillator[modes.Length];
        var rings = new Decay[modes.Length];
        // A default Decay has a zero rise and would stay silent, so each one must be built; a
        // default Oscillator is ready at phase 0.
        for (var m = 0; m < modes.Length; m++) rings[m] = new Decay(0.0005f, modes[m].decay);
        var knock = new Oscillator();
        Decay knockLoudness = new(0.001f, 0.025f), crackLoudness = new(0.0003f, 0.005f);
        for (var f = 0; f < pcm.frames; f++)
        {
            var ring = 0f;
            // Next is called on the array elements themselves: both types are structs, and a copy
            // would advance while the stored phase and loudness stood still.
            for (var m = 0; m < modes.Length; m++) ring += modes[m].gain * tones[m].Next(modes[m].hz) * rings[m].Next();
            pcm.data[f] = ring + 0.6f * knock.Next(knockHz) * knockLoudness.Next() + crack * edge.Process(rng.Noise()) * crackLoudness.Next();
        }
        // The 0.5 ms opening ramp, about 22 frames, spares the crack, which falls to 1/e in only 5
        // ms.
        return pcm.FadeEdges(0.0005f, 0.03f).Normalize(0.85f);
    }

    /// <summary>Air torn by a thrown weapon: a noise band that rises and falls as it passes.</summary>
    public static Pcm Throw()
    {
        var pcm = Pcm.Mono(0.45f);
        var rng = new Rng(13);
        var low = new Biquad();
        var high = new Biquad();
        ReadOnlySpan<float> sweep = [0f, 400f, 0.17f, 1800f, 0.45f, 650f];
        ReadOnlySpan<float> swell = [0f, 0f, 0.16f, 1f, 0.45f, 0f];
        for (var f = 0; f < pcm.frames; f++)
        {
            var t = (float)f / Pcm.Rate;
            var hz = Envelope.Curve(t, sweep);
            // Tuning happens at frame 0, before the first Process, then every 32 frames, about 0.7
            // ms.
            if (f % 32 == 0)
            {
                low.SetBandPass(hz, 1.2f);
                high.SetBandPass(hz * 2.1f, 2f);
            }
            var noise = rng.Noise();
            pcm.data[f] = (low.Process(noise) + 0.4f * high.Process(noise)) * Envelope.Curve(t, swell);
        }
        return pcm.FadeEdges().Normalize(0.6f);
    }
}
