using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>Hand percussion: a frame drum's low boom and a soft shaker.</summary>
public static class Drum
{
    /// <summary>How many frames a boom sounds for; it draws one number from its generator for each.</summary>
    public static readonly int BoomFrames = Pcm.Frames(0.6f);

    /// <summary>How many frames a shake sounds for; it draws one number from its generator for each.</summary>
    public static readonly int ShakerFrames = Pcm.Frames(0.12f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Boom(Pcm into, float at, float gain, float pan, ref Rng rng)
    {
        var start = Pcm.Frames(at);
        var frames = BoomFrames;
        var skin = Biquad.LowPass(900f);
        var tone = new Oscillator();
        var body = new Decay(0.002f, 0.16f);
        var slap = new Decay(0.001f, 0.025f);
        // the skin's pitch drops quickly after the hit
        var drop = 1f;
        var dropRate = MathF.Exp(-1f / (0.04f * Pcm.Rate));
        for (var f = 0; f < frames; f++)
        {
            drop *= dropRate;
            var sample = tone.Next(58f + 70f * drop) * body.Next() + 0.5f * skin.Process(rng.Noise()) * slap.Next();
            into.Add(start + f, gain * sample, pan);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(Pcm into, float at, float gain, float pan, ref Rng rng)
    {
        var start = Pcm.Frames(at);
        var frames = ShakerFrames;
        var seeds = Biquad.HighPass(5000f);
        var shake = new Decay(0.008f, 0.03f);
        for (var f = 0; f < frames; f++) into.Add(start + f, gain * seeds.Process(rng.Noise()) * shake.Next(), pan);
    }
}
