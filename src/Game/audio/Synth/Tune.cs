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

    /// <summary>
    /// Plays the melody on the flute, its phrases side by side on worker threads. Each phrase starts from
    /// the generator's state at its first note, and notes overlap only their neighbours, so the sum is
    /// the same, sample for sample, as the melody played in one go.
    /// </summary>
    public void PlayFlute(Pcm into, uint seed, float delay, float hold, float gain, float pan)
    {
        const int Phrases = 4;
        var notes = Notes();
        var states = new Rng[notes.Count];
        var rng = new Rng(seed);
        for (var i = 0; i < notes.Count; i++)
        {
            states[i] = rng;
            rng.Next();
            for (var d = Flute.Draws(notes[i].steps * stepSeconds * hold); d > 0; d--) rng.Next();
        }
        var phrases = new Pcm[Phrases];
        Parallel.For(0, Phrases, k =>
        {
            var phrase = phrases[k] = new Pcm(into.frames, into.channels);
            for (var i = notes.Count * k / Phrases; i < notes.Count * (k + 1) / Phrases; i++)
            {
                var n = notes[i];
                var at = states[i];
                Flute.Play(phrase, n.step * stepSeconds + delay, n.hz, n.steps * stepSeconds * hold, gain * at.Range(0.9f, 1f), pan, ref at);
            }
        });
        foreach (var phrase in phrases)
            for (var s = 0; s < into.data.Length; s++) into.data[s] += phrase.data[s];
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
        var room = new Pcm(frames + Pcm.Frames(tail), 2);
        Array.Copy(dry.FoldInto(frames).data, room.data, frames * 2);
        new Reverb(0.75f, 0.4f).Apply(room, reverbWet);
        return room.FoldInto(frames).Normalize(peak);
    }
}
