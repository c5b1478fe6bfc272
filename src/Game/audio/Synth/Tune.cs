using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>A written loop of music: its melody, a chord per bar and its pace.</summary>
public sealed class Tune
{
    public required string melody;
    public required string chords;
    public required int stepsPerBar;
    public required float stepSeconds;

    public List<Note> Notes() => Notation.Melody(melody, stepsPerBar);
    public List<Chord> Bars() => Notation.Chords(chords);

    /// <summary>Plays the melody on the flute, its notes side by side on worker threads (see <see cref="Score"/>).</summary>
    public void PlayFlute(Pcm into, uint seed, float delay, float hold, float gain, float pan)
    {
        var score = new Score();
        var rng = new Rng(seed);
        foreach (var n in Notes())
            score.Flute(n.step * stepSeconds + delay, n.hz, n.steps * stepSeconds * hold, gain * rng.Range(0.9f, 1f), pan, ref rng);
        score.Play(into);
    }

    public float barSeconds => stepsPerBar * stepSeconds;
    public int loopFrames => Pcm.Frames(Bars().Count * barSeconds);

    /// <summary>
    /// Renders one turn of the loop with what rings past its end, then folds that ring (and the
    /// reverb's) back onto the start, so the last bar flows into the first without a seam. The
    /// layers (instruments) are played side by side on worker threads.
    /// </summary>
    public Pcm Render(float reverbWet, float peak, params Action<Pcm>[] layers)
    {
        const float tail = 3f;
        const int Stretches = 8;
        var frames = loopFrames;
        var parts = new Pcm[layers.Length];
        Parallel.For(0, layers.Length, i =>
        {
            parts[i] = new Pcm(frames + Pcm.Frames(tail), 2);
            layers[i](parts[i]);
        });
        // the layers are summed in their order at every sample, in stretches side by side
        var dry = parts[0];
        Parallel.For(0, Stretches, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (k) =>
        {
            var (from, to) = (dry.data.Length * k / Stretches, dry.data.Length * (k + 1) / Stretches);
            for (var i = 1; i < parts.Length; i++)
            {
                var part = parts[i].data;
                for (var s = from; s < to; s++) dry.data[s] += part[s];
            }
        });
        // the room takes the buffer of a layer already summed: it is in memory, where a new one is not yet
        var room = parts.Length > 1 ? parts[^1] : new Pcm(frames + Pcm.Frames(tail), 2);
        Array.Clear(room.data);
        dry.FoldOnto(room, frames);
        new Reverb(0.75f, 0.4f).Apply(room, reverbWet);
        return room.FoldInto(frames).Normalize(peak);
    }
}
