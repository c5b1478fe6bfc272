using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>A sound being made: interleaved float samples at the game's one sample rate.</summary>
public sealed class Pcm
{
    public const int Rate = 44100;

    public readonly float[] data;
    public readonly int channels;
    public readonly int frames;

    public Pcm(int frames, int channels)
    {
        this.channels = channels;
        this.frames = frames;
        data = new float[frames * channels];
        // written before anything reads it: a new page read first is the shared zero page, and the
        // write that follows costs a second fault and a flush of every core's address cache
        Array.Clear(data);
    }

    /// <summary>A sound over samples made before (read back from the cache); the array is kept, not copied.</summary>
    public Pcm(float[] data, int channels)
    {
        this.channels = channels;
        frames = data.Length / channels;
        this.data = data;
    }

    public static Pcm Mono(float seconds) => new(Frames(seconds), 1);
    public static Pcm Stereo(float seconds) => new(Frames(seconds), 2);

    public float seconds => (float)frames / Rate;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds a mono sample at a frame, placed between the channels by <paramref name="pan"/> (-1 left, 1 right).</summary>
    public void Add(int frame, float sample, float pan = 0f)
    {
        if ((uint)frame >= (uint)frames) return;
        if (channels == 1)
        {
            data[frame] += sample;
            return;
        }
        data[2 * frame] += sample * Left(pan);
        data[2 * frame + 1] += sample * Right(pan);
    }

    /// <summary>
    /// Adds mono samples from <paramref name="start"/> on, as <see cref="Add"/> adds each: the same
    /// products and sums, and what falls outside the sound is left out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int start, ReadOnlySpan<float> samples, float pan)
    {
        var from = Math.Max(0, -start);
        var to = Math.Min(samples.Length, frames - start);
        if (channels == 1)
        {
            for (var f = from; f < to; f++) data[start + f] += samples[f];
            return;
        }
        var (left, right) = (Left(pan), Right(pan));
        for (var f = from; f < to; f++)
        {
            data[2 * (start + f)] += samples[f] * left;
            data[2 * (start + f) + 1] += samples[f] * right;
        }
    }

    private static float Left(float pan) => MathF.Min(1f, 1f - pan);
    private static float Right(float pan) => MathF.Min(1f, 1f + pan);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the whole sound so its loudest sample is <paramref name="peak"/> (below full scale).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Pcm Normalize(float peak)
    {
        var current = Peak();
        if (current <= 0f) return this;
        var gain = peak / current;
        for (var i = 0; i < data.Length; i++) data[i] *= gain;
        return this;
    }

    /// <summary>Short ramps at both ends so a one-shot never starts or ends on a jump.</summary>
    public Pcm FadeEdges(float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        var fadeIn = Math.Min(Frames(inSeconds), frames);
        var fadeOut = Math.Min(Frames(outSeconds), frames);
        for (var f = 0; f < fadeIn; f++) Scale(f, (float)f / fadeIn);
        for (var f = 0; f < fadeOut; f++) Scale(frames - 1 - f, (float)f / fadeOut);
        return this;
    }

    private void Scale(int frame, float gain)
    {
        for (var c = 0; c < channels; c++) data[frame * channels + c] *= gain;
    }

    /// <summary>
    /// Folds everything past <paramref name="loopFrames"/> back onto the start: a sound rendered as one
    /// turn of a loop plus its ringing tail becomes a loop whose seam is the sound's own continuation.
    /// </summary>
    public Pcm FoldInto(int loopFrames)
    {
        var loop = new Pcm(loopFrames, channels);
        FoldOnto(loop, loopFrames);
        return loop;
    }

    /// <summary>As <see cref="FoldInto"/>, added onto the start of <paramref name="into"/>, which may be longer than the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FoldOnto(Pcm into, int loopFrames)
    {
        var n = loopFrames * channels;
        for (var from = 0; from < data.Length; from += n)
        {
            var count = Math.Min(n, data.Length - from);
            for (var i = 0; i < count; i++) into.data[i] += data[from + i];
        }
    }

    /// <summary>
    /// A loop from a sound rendered <paramref name="overlapFrames"/> longer than the loop: its extra end
    /// is cross-faded over the start, for sounds such as wind that have no tail to fold.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Pcm CrossfadeInto(int loopFrames, int overlapFrames)
    {
        var loop = new Pcm(loopFrames, channels);
        Array.Copy(data, loop.data, loopFrames * channels);
        for (var f = 0; f < overlapFrames; f++)
        {
            // equal power: the two ends are unrelated noise
            var t = (f + 0.5f) / overlapFrames;
            var a = MathF.Sin(t * MathF.PI / 2f);
            var b = MathF.Cos(t * MathF.PI / 2f);
            for (var c = 0; c < channels; c++)
            {
                var i = f * channels + c;
                loop.data[i] = a * data[i] + b * data[(loopFrames + f) * channels + c];
            }
        }
        return loop;
    }
}
