/*
 * Renders the background as two stereo layers, each one loop long, and adds them. The wind is made
 * longer than the loop and its extra end is cross-faded over the start; the birds and their echoes
 * are folded back there instead. Level sums the layers before setting the peak, so their balance
 * is kept.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>The background of a level: wind through the grass and birds far off.</summary>
public static class Ambience
{
    private const float LoopSeconds = 12f;

    /// <summary>A bird's call: when, where, how high and how many chirps.</summary>
    private readonly record struct Call(float at, float pan, float hz, int chirps, float gain);

    /// <summary>
    /// The last call can outlast the 12 s loop: three chirps from 11.5 s take at most 3 * 0.11 + 2
    /// * 0.09 = 0.51 s. Level's spare second catches the excess for folding.
    /// </summary>
    private static readonly Call[] Birds =
    [
        new(0.8f, -0.6f, 3400f, 3, 0.16f), new(2.9f, 0.5f, 4200f, 2, 0.12f), new(5.1f, -0.2f, 2900f, 4, 0.14f),
        new(7.4f, 0.7f, 3800f, 3, 0.1f), new(9.6f, -0.5f, 4500f, 2, 0.12f), new(11.5f, 0.3f, 3200f, 3, 0.13f),
    ];

    public static Pcm Level()
    {
        var loop = Pcm.Frames(LoopSeconds);
        var overlap = Pcm.Frames(1.5f);
        var wind = Wind(loop + overlap).CrossfadeInto(loop, overlap);

        var birds = new Pcm(loop + Pcm.Frames(1f), 2);
        var rng = new Rng(77);
        foreach (var call in Birds) Sing(birds, call, ref rng);
        var near = birds.FoldInto(loop);
        // The two seconds past the copied loop start silent and give the echo room to ring before
        // folding.
        var room = new Pcm(loop + Pcm.Frames(2f), 2);
        Array.Copy(near.data, room.data, near.data.Length);
        new Reverb(0.6f, 0.5f).Apply(room, 0.5f);
        var far = room.FoldInto(loop);

        for (var i = 0; i < wind.data.Length; i++) wind.data[i] += far.data[i];
        return wind.Normalize(0.5f);
    }

    private static Pcm Wind(int frames)
    {
        var pcm = new Pcm(frames, 2);
        var rng = new Rng(71);
        var left = new Biquad();
        var right = new Biquad();
        var rumbleL = Biquad.LowPass(180f);
        var rumbleR = Biquad.LowPass(180f);
        for (var f = 0; f < frames; f++)
        {
            // gusts repeat exactly once per loop, so the seam needs only the noise cross-faded
            var u = (double)f / Pcm.Frames(LoopSeconds);
            // The multipliers 1, 3 and 7 are whole, so u and u + 1 give the same gust, which stays
            // within 0.3 to 1.
            var gust = 0.65f + 0.2f * Sine.Of(u) + 0.1f * Sine.Of(3 * u + 0.16) + 0.05f * Sine.Of(7 * u + 0.32);
            // True at frame 0, so both band filters are tuned before they process anything.
            if (f % 64 == 0)
            {
                left.SetBandPass(300f + 260f * gust * gust, 0.9f);
                right.SetBandPass(320f + 240f * gust * gust, 0.9f);
            }
            var nl = rng.Noise();
            var nr = rng.Noise();
            pcm.data[2 * f] = gust * (left.Process(nl) + 0.5f * rumbleL.Process(nl));
            pcm.data[2 * f + 1] = gust * (right.Process(nr) + 0.5f * rumbleR.Process(nr));
        }
        return pcm;
    }

    private static void Sing(Pcm into, Call call, ref Rng rng)
    {
        var at = call.at;
        for (var c = 0; c < call.chirps; c++)
        {
            var length = rng.Range(0.06f, 0.11f);
            var rise = rng.Range(1.15f, 1.4f);
            var start = Pcm.Frames(at);
            var voice = new Oscillator();
            for (var f = 0; f < Pcm.Frames(length); f++)
            {
                var t = (float)f / Pcm.Rate;
                // Half a sine turn, 0 at both ends and 1 midway: the chirp starts and ends silent
                // while its pitch climbs by the factor rise and returns.
                var arch = Sine.Of(0.5f * t / length);
                var trill = 0.75f + 0.25f * Sine.Of(38f * t);
                into.Add(start + f, call.gain * voice.Next(call.hz * (1f + (rise - 1f) * arch)) * trill * arch, call.pan);
            }
            at += length + rng.Range(0.04f, 0.09f);
        }
    }
}
