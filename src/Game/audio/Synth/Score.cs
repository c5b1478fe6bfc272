namespace Kelm.Tarnveld.Synth;

/// <summary>
/// One instrument's part of a piece, written down note by note: each note keeps its generator's state
/// at its start, and the generator moves on as the note would have moved it. <see cref="Play"/> makes
/// the notes side by side on worker threads, each alone into a short buffer, then adds them into the
/// part one after another in the order they were written: the same additions in the same order as
/// playing them straight into it, so the same samples. (A note alone over silence holds what it would
/// have added; only a negative zero turns positive, and adding either zero to a sum that began as
/// silence leaves it as it is.)
/// </summary>
public sealed class Score
{
    /// <summary>Notes made side by side; their buffers are used again by the next ones, already in memory.</summary>
    private const int Batch = 8;

    private readonly record struct Strike(int start, int frames, float pan, Action<Pcm> sound);

    private readonly List<Strike> _strikes = [];

    public void Pluck(float at, float frequency, float gain, float pan, float ring, float brightness, float length, ref Rng rng)
    {
        var from = rng;
        Write(at, Synth.Pluck.Frames(ring, length), pan, alone => Synth.Pluck.Play(alone, 0f, frequency, gain, pan, ring, brightness, length, ref from));
        rng.Skip(Synth.Pluck.Draws(frequency));
    }

    public void Boom(float at, float gain, float pan, ref Rng rng)
    {
        var from = rng;
        Write(at, Drum.BoomFrames, pan, alone => Drum.Boom(alone, 0f, gain, pan, ref from));
        rng.Skip(Drum.BoomFrames);
    }

    public void Shake(float at, float gain, float pan, ref Rng rng)
    {
        var from = rng;
        Write(at, Drum.ShakerFrames, pan, alone => Drum.Shaker(alone, 0f, gain, pan, ref from));
        rng.Skip(Drum.ShakerFrames);
    }

    public void Flute(float at, float frequency, float length, float gain, float pan, ref Rng rng)
    {
        var from = rng;
        Write(at, Synth.Flute.Frames(length), pan, alone => Synth.Flute.Play(alone, 0f, frequency, length, gain, pan, ref from));
        rng.Skip(Synth.Flute.Draws(length));
    }

    /// <summary>Adds every note written into <paramref name="into"/>.</summary>
    public void Play(Pcm into)
    {
        if (_strikes.Count == 0) return;
        var longest = _strikes.Max(s => s.frames);
        // mono: the pan is applied as a note is laid into the part, as the instrument would have
        var alone = new Pcm[Math.Min(Batch, _strikes.Count)];
        for (var b = 0; b < alone.Length; b++) alone[b] = new Pcm(longest, 1);
        for (var first = 0; first < _strikes.Count; first += Batch)
        {
            var count = Math.Min(Batch, _strikes.Count - first);
            Parallel.For(0, count, b =>
            {
                Array.Clear(alone[b].data, 0, _strikes[first + b].frames);
                _strikes[first + b].sound(alone[b]);
            });
            for (var b = 0; b < count; b++)
            {
                var strike = _strikes[first + b];
                into.Add(strike.start, alone[b].data.AsSpan(0, strike.frames), strike.pan);
            }
        }
    }

    private void Write(float at, int frames, float pan, Action<Pcm> sound) => _strikes.Add(new Strike(Pcm.Frames(at), frames, pan, sound));
}
