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
        var frames = loopFrames;
        var parts = new Pcm[layers.Length];
        Parallel.For(0, layers.Length, i =>
        {
            parts[i] = new Pcm(frames + Pcm.Frames(tail), 2);
            layers[i](parts[i]);
        });
        var dry = parts[0];
        for (var i = 1; i < parts.Length; i++)
            for (var s = 0; s < dry.data.Length; s++) dry.data[s] += parts[i].data[s];
        var room = new Pcm(frames + Pcm.Frames(tail), 2);
        Array.Copy(dry.FoldInto(frames).data, room.data, frames * 2);
        new Reverb(0.75f, 0.4f).Apply(room, reverbWet);
        return room.FoldInto(frames).Normalize(peak);
    }
}
