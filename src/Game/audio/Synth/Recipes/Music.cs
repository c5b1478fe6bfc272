/*
 * Turns each tune into finished samples by handing Tune.Render one callback per layer. A callback
 * works out times, pitches and gains from the tune's bars, writes the notes into its own Score,
 * then plays that score into the layer's buffer. Render runs the callbacks side by side on worker
 * threads, so each has its own generator and they share only the tune, step and bars, which they
 * just read. Fixed seeds make the result repeat as long as the draws keep their order.
 */
namespace Kelm.Tarnveld.Synth;

/// <summary>The two music loops: a calm air for the menu and a driving hunt for the levels.</summary>
public static class Music
{
    /// <summary>A slow jig in D: harp arpeggios, a plucked bass, a soft drum and a wooden flute.</summary>
    public static readonly Tune MenuTune = new()
    {
        stepsPerBar = 6,
        stepSeconds = 0.3f,
        chords = "D G Bm A D G A D",
        melody = "A4:2 D5 F#5:2 E5 | D5:2 B4 G4:3 | F#4 B4:2 D5:2 C#5 | E5:3 C#5:2 A4 | "
               + "F#5:2 A5 F#5:2 D5 | G5:2 F#5 D5:2 B4 | C#5:2 E5 A4:2 C#5 | D5:5 r",
    };

    /// <summary>A hunt in A minor: a galloping bass, a plucked ostinato, frame drum, shaker and flute.</summary>
    public static readonly Tune LevelTune = new()
    {
        stepsPerBar = 8,
        stepSeconds = 0.268f,
        chords = "Am Am G G F G Am E",
        melody = "E5:2 A4 B4 C5:2 B4 A4 | E5:3 D5 C5:2 A4:2 | D5:2 B4 G4 B4:2 D5:2 | G5:3 E5 D5:2 B4:2 | "
               + "C5:2 F5:2 A5:3 G5 | G5:2 D5:2 B4:3 D5 | C5:2 E5:2 A5:2 E5:2 | B4:3 G#4 E4:2 G#4:2",
    };

    /// <summary>
    /// Semitones above the chord's root, one per step: the six entries must match the tune's
    /// stepsPerBar, or a bar ends in a gap or runs into the next.
    /// </summary>
    private static readonly int[] Arpeggio = [0, 7, 12, -1, 12, 7]; // -1: the chord's third, an octave up
    private static readonly int[] Ostinato = [0, 7, 12, 7, 0, 7, 12, 7];
    /// <summary>
    /// Step numbers within an eight-step bar, not pitches: at 0.268 s a step they fall 0, 0.804 and
    /// 1.072 s into it.
    /// </summary>
    private static readonly int[] Gallop = [0, 3, 4]; // one, two-and, three

    public static Pcm Menu()
    {
        var tune = MenuTune;
        var step = tune.stepSeconds;
        var bars = tune.Bars();
        return tune.Render(reverbWet: 0.32f, peak: 0.7f,
            harp =>
            {
                var score = new Score();
                var rng = new Rng(11);
                for (var b = 0; b < bars.Count; b++)
                    for (var s = 0; s < Arpeggio.Length; s++)
                    {
                        // The third comes from the chord because it lies four semitones above a
                        // major root but three above a minor one.
                        var note = Arpeggio[s] < 0 ? bars[b].third + 12 : bars[b].root + Arpeggio[s];
                        var gain = (s == 0 ? 0.26f : 0.19f) * rng.Range(0.85f, 1f);
                        // The jitter only delays a note, by up to 10 ms, so the first one never
                        // starts before time zero.
                        var at = b * tune.barSeconds + s * step + rng.Range(0f, 0.01f);
                        score.Pluck(at, Notation.Hz(note), gain, s % 2 == 0 ? -0.3f : 0.1f, 1.8f, 0.45f, 1.6f, ref rng);
                    }
                score.Play(harp);
            },
            bass =>
            {
                var score = new Score();
                var rng = new Rng(12);
                for (var b = 0; b < bars.Count; b++)
                {
                    var bar = b * tune.barSeconds;
                    // Damped after 0.95 * 1.8 = 1.71 s plus a 0.08 s fade, the note ends at 1.79
                    // s, just before the next bar's bass.
                    score.Pluck(bar, Notation.Hz(bars[b].root - 12), 0.4f, 0f, 2.6f, 0.2f, tune.barSeconds * 0.95f, ref rng);
                    score.Pluck(bar + 3 * step, Notation.Hz(bars[b].fifth - 12), 0.25f, 0f, 2.2f, 0.2f, tune.barSeconds * 0.45f, ref rng);
                    score.Boom(bar, 0.3f, 0f, ref rng);
                    if (b % 2 == 1) score.Boom(bar + 3 * step, 0.16f, 0f, ref rng);
                }
                score.Play(bass);
            },
            flute => tune.PlayFlute(flute, 13, 0.01f, 0.92f, 0.3f, 0.15f));
    }

    public static Pcm Level()
    {
        var tune = LevelTune;
        var step = tune.stepSeconds;
        var bars = tune.Bars();
        return tune.Render(reverbWet: 0.22f, peak: 0.7f,
            strings =>
            {
                var score = new Score();
                var rng = new Rng(23);
                for (var b = 0; b < bars.Count; b++)
                    for (var s = 0; s < Ostinato.Length; s++)
                    {
                        var gain = (s % 2 == 0 ? 0.2f : 0.14f) * rng.Range(0.85f, 1f);
                        var at = b * tune.barSeconds + s * step + rng.Range(0f, 0.008f);
                        // Each note lasts 1.3 * 0.268 + 0.08, about 0.43 s, so it overlaps the
                        // next one by some 0.16 s.
                        score.Pluck(at, Notation.Hz(bars[b].root + 12 + Ostinato[s]), gain, 0.3f, 1.2f, 0.6f, step * 1.3f, ref rng);
                    }
                score.Play(strings);
            },
            rhythm =>
            {
                var score = new Score();
                var rng = new Rng(24);
                for (var b = 0; b < bars.Count; b++)
                {
                    var bar = b * tune.barSeconds;
                    foreach (var s in Gallop)
                    {
                        score.Pluck(bar + s * step, Notation.Hz(bars[b].root - 12), 0.42f, 0f, 1.6f, 0.25f, step * 1.6f, ref rng);
                        score.Boom(bar + s * step, s == 0 ? 0.55f : 0.4f, 0f, ref rng);
                    }
                    score.Boom(bar + 6 * step, 0.22f, 0f, ref rng);
                    // The shaker is louder on the odd steps, between the ostinato's accents on the
                    // even ones.
                    for (var s = 0; s < tune.stepsPerBar; s++) score.Shake(bar + s * step, s % 2 == 1 ? 0.09f : 0.05f, -0.35f, ref rng);
                }
                score.Play(rhythm);
            },
            flute => tune.PlayFlute(flute, 25, 0.008f, 0.9f, 0.32f, -0.1f));
    }
}
