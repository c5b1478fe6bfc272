using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// A wooden flute: a nearly pure tone with a touch of second harmonic, a breathy chiff at the start,
/// breath noise around the pitch and a vibrato that comes in as the note is held.
/// </summary>
public static class Flute
{
    /// <summary>How many numbers a note of this length draws from its generator (its vibrato's pace, then its breath).</summary>
    public static int Draws(float length) => 1 + Frames(length);

    /// <summary>How many frames a note of this length sounds for, its release included.</summary>
    public static int Frames(float length) => Pcm.Frames(length + 0.12f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Play(Pcm into, float at, float frequency, float length, float gain, float pan, ref Rng rng)
    {
        var start = Pcm.Frames(at);
        var frames = Frames(length);
        var breath = Biquad.BandPass(frequency * 2f, 1.5f);
        var chiff = Biquad.BandPass(frequency * 3f, 2f);
        var chiffLoudness = new Decay(0.005f, 0.03f);
        var vibratoRate = 5.2f + rng.Range(-0.3f, 0.3f);
        var tone = new Oscillator();
        var wobble = new Oscillator();
        for (var f = 0; f < frames; f++)
        {
            var t = (float)f / Pcm.Rate;
            var vibrato = 0.005f * Envelope.Smooth((t - 0.2f) / 0.4f) * wobble.Next(vibratoRate);
            var sin = tone.Next(frequency * (1f + vibrato));
            var quarter = tone.turns + 0.25f;
            var cos = Sine.OfWrapped(quarter >= 1f ? quarter - 1f : quarter);
            // second and third harmonics from the first: sin 2p = 2 sin cos, sin 3p = 3 sin - 4 sin^3
            var voice = sin + 0.44f * sin * cos + 0.05f * (3f * sin - 4f * sin * sin * sin);
            var noise = rng.Noise();
            var air = 0.12f * breath.Process(noise) + 0.5f * chiffLoudness.Next() * chiff.Process(noise);
            into.Add(start + f, gain * Envelope.Note(t, length + 0.12f, 0.06f, 0.12f) * (voice * 0.8f + air), pan);
        }
    }
}
