/*
 * Places notes by hand on a stereo buffer, at times in seconds, then finishes both pieces the same
 * way. A run of notes leads to one landing moment, where a long flute note, a strummed chord and a
 * drum hit start together. Moving the landing means changing its time in all three calls.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>The short pieces played with a level's result.</summary>
public static class Stingers
{
    /// <summary>A rising D major arpeggio that lands on a strummed chord under a held flute.</summary>
    public static Pcm Win()
    {
        var pcm = Pcm.Stereo(3.4f);
        var rng = new Rng(61);
        ReadOnlySpan<string> run = ["D4", "F#4", "A4", "D5", "F#5", "A5"];
        for (var i = 0; i < run.Length; i++)
            Pluck.Play(pcm, i * 0.09f, Notation.Hz(Notation.Midi(run[i])), 0.3f, i % 2 == 0 ? -0.3f : 0.3f, 1.5f, 0.6f, 1.2f, ref rng);
        // Flute entries are 0.22 s apart, so the fourth lands at 3 * 0.22 = 0.66 s with the chord.
        Flute.Play(pcm, 0.0f, Notation.Hz(Notation.Midi("D5")), 0.2f, 0.3f, 0.1f, ref rng);
        Flute.Play(pcm, 0.22f, Notation.Hz(Notation.Midi("F#5")), 0.2f, 0.3f, 0.1f, ref rng);
        Flute.Play(pcm, 0.44f, Notation.Hz(Notation.Midi("A5")), 0.2f, 0.3f, 0.1f, ref rng);
        Flute.Play(pcm, 0.66f, Notation.Hz(Notation.Midi("D6")), 1.6f, 0.32f, 0.1f, ref rng);
        Strum(pcm, 0.66f, ["D3", "A3", "D4", "F#4", "A4", "D5"], ref rng);
        Drum.Boom(pcm, 0.66f, 0.6f, 0f, ref rng);
        return Finish(pcm);
    }

    /// <summary>A slow falling line in D minor over a low, dark chord.</summary>
    public static Pcm Fail()
    {
        var pcm = Pcm.Stereo(3.6f);
        var rng = new Rng(62);
        ReadOnlySpan<string> line = ["A4", "G4", "F4"];
        // Notes start at 0, 0.36 and 0.72 s; the landing at 1.08 s keeps the same spacing.
        for (var i = 0; i < line.Length; i++)
        {
            Flute.Play(pcm, i * 0.36f, Notation.Hz(Notation.Midi(line[i])), 0.32f, 0.3f, 0.1f, ref rng);
            Pluck.Play(pcm, i * 0.36f, Notation.Hz(Notation.Midi(line[i]) - 12), 0.2f, -0.2f, 1.2f, 0.3f, 0.34f, ref rng);
        }
        Flute.Play(pcm, 1.08f, Notation.Hz(Notation.Midi("D4")), 1.5f, 0.32f, 0.1f, ref rng);
        Strum(pcm, 1.08f, ["D2", "A2", "D3", "F3", "A3"], ref rng);
        Drum.Boom(pcm, 1.08f, 0.45f, 0f, ref rng);
        return Finish(pcm);
    }

    private static void Strum(Pcm pcm, float at, ReadOnlySpan<string> notes, ref Rng rng)
    {
        // Six strings start over 5 * 18 = 90 ms and spread from pan -0.4 to about 0.27.
        for (var i = 0; i < notes.Length; i++)
            Pluck.Play(pcm, at + i * 0.018f, Notation.Hz(Notation.Midi(notes[i])), 0.28f, -0.4f + 0.8f * i / notes.Length, 2.2f, 0.45f, 2.2f, ref rng);
    }

    private static Pcm Finish(Pcm pcm)
    {
        // Needs a stereo buffer, as it reads left and right samples. Fading afterwards brings the
        // echo to zero at the end too.
        new Reverb(0.7f, 0.4f).Apply(pcm, 0.35f);
        return pcm.FadeEdges(0.002f, 0.4f).Normalize(0.8f);
    }
}
