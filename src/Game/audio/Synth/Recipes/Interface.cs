namespace Kelm.Tarnveld.Synth;

/// <summary>Sounds of the menus.</summary>
public static class Interface
{
    /// <summary>A soft wooden tick: two quickly damped tones and a breath of noise at the touch.</summary>
    public static Pcm Click()
    {
        var pcm = Pcm.Mono(0.06f);
        var rng = new Rng(3);
        var touch = Biquad.BandPass(4000f, 1f);
        Oscillator high = new(), low = new();
        Decay highLoudness = new(0.0008f, 0.006f), lowLoudness = new(0.0008f, 0.011f), touchLoudness = new(0.0005f, 0.002f);
        for (var f = 0; f < pcm.frames; f++)
        {
            var tone = 0.7f * high.Next(1850f) * highLoudness.Next() + 0.5f * low.Next(1180f) * lowLoudness.Next();
            pcm.data[f] = tone + 0.4f * touch.Process(rng.Noise()) * touchLoudness.Next();
        }
        return pcm.FadeEdges(0.0005f, 0.01f).Normalize(0.5f);
    }
}
