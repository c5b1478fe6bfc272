using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// A throat sound, animal or human: a buzzing vocal source shaped by resonances (the vowel), with
/// growl, wobble and breath. Every field is plain data, so each creature is a small table.
/// </summary>
public sealed class Cry
{
    public float length = 1f;

    /// <summary>Pitch in Hz over time: (seconds, Hz) pairs.</summary>
    public float[] pitch = [0f, 120f];

    /// <summary>Loudness over time: (seconds, 0 to 1) pairs.</summary>
    public float[] loudness = [0f, 0f, 0.05f, 1f, 0.8f, 1f, 1f, 0f];

    /// <summary>Resonances as (Hz, Q, gain) triples.</summary>
    public float[] formants = [600f, 6f, 1f, 1100f, 8f, 0.6f, 2500f, 10f, 0.3f];

    /// <summary>Throat rattle: how fast and how deep the loudness flutters.</summary>
    public float growlRate, growlDepth;

    /// <summary>Random pitch wobble, as a fraction of the pitch.</summary>
    public float jitter = 0.01f;

    public float vibratoRate, vibratoDepth;

    /// <summary>Share of breath noise through the same resonances.</summary>
    public float breath = 0.1f;

    /// <summary>Share of a second source an octave down: the roughness of a big chest.</summary>
    public float subharmonic;

    /// <summary>Share of the plain source mixed past the resonances, for body.</summary>
    public float body = 0.3f;

    /// <summary>Top of the final tone in Hz.</summary>
    public float brightness = 5000f;

    public uint seed = 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Pcm Render()
    {
        var pcm = Pcm.Mono(length);
        var rng = new Rng(seed);
        var count = formants.Length / 3;
        var bank = new Biquad[count];
        for (var i = 0; i < count; i++) bank[i] = Biquad.BandPass(formants[3 * i], formants[3 * i + 1]);
        var top = Biquad.LowPass(brightness);
        var wobble = new OnePole(12f);
        var rattle = new OnePole(growlRate * 2f + 1f);
        double phase = 0, subPhase = 0;
        for (var f = 0; f < pcm.frames; f++)
        {
            var t = (float)f / Pcm.Rate;
            var drift = wobble.Process(rng.Noise()) * 6f;
            var hz = Envelope.Curve(t, pitch) * (1f + jitter * drift + vibratoDepth * Sine.Of(vibratoRate * t));
            var step = hz / Pcm.Rate;
            phase += step;
            if (phase >= 1) phase -= 1;
            subPhase += step * 0.5;
            if (subPhase >= 1) subPhase -= 1;
            var source = Saw(phase, step) + subharmonic * Saw(subPhase, step * 0.5);
            var excitation = source + breath * 4f * rng.Noise();

            var voiced = body * source;
            for (var i = 0; i < count; i++) voiced += formants[3 * i + 2] * bank[i].Process(excitation);

            var flutter = growlDepth <= 0f ? 1f
                : 1f - growlDepth * (0.5f + 0.5f * Sine.Of(growlRate * t + 0.5f * rattle.Process(rng.Noise())));
            pcm.data[f] = top.Process(voiced) * flutter * Envelope.Curve(t, loudness);
        }
        return pcm;
    }

    // a sawtooth with its corner rounded over one sample, so high pitches do not alias harshly
    private static float Saw(double phase, double step)
    {
        var p = (float)phase;
        var dt = (float)step;
        var saw = 2f * p - 1f;
        if (p < dt)
        {
            var x = p / dt;
            saw -= x + x - x * x - 1f;
        }
        else if (p > 1f - dt)
        {
            var x = (p - 1f) / dt;
            saw -= x * x + x + x + 1f;
        }
        return saw;
    }
}
