namespace Kelm.Tarnveld.Synth;

/// <summary>A note of a written tune: when it starts and how long it lasts, in steps of the tune.</summary>
public readonly record struct Note(int step, int steps, int midi)
{
    public float hz => Notation.Hz(midi);
}

/// <summary>A chord of one bar: its root as a note number and whether it is minor.</summary>
public readonly record struct Chord(int root, bool minor)
{
    public int third => root + (minor ? 3 : 4);
    public int fifth => root + 7;
}

/// <summary>
/// Tunes written as text, so the music reads like a lead sheet: notes such as "F#5:2" (name,
/// octave, length in steps, 1 when left out), "r:2" for a rest, "|" between bars; chords such as
/// "D G Bm A", one per bar.
/// </summary>
public static class Notation
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static List<Note> Melody(string text, int stepsPerBar)
    {
        var notes = new List<Note>();
        var step = 0;
        var bar = 0;
        foreach (var bars in text.Split('|'))
        {
            var barStart = step;
            foreach (var token in bars.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var name = colon < 0 ? token : token[..colon];
                var steps = colon < 0 ? 1 : int.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                if (name != "r") notes.Add(new Note(step, steps, Midi(name)));
                step += steps;
            }
            if (step - barStart != stepsPerBar)
                throw new FormatException($"bar {bar + 1} of the tune has {step - barStart} steps instead of {stepsPerBar}");
            bar++;
        }
        return notes;
    }

    /// <summary>Chord roots fall between A2 and G#3, under the tune.</summary>
    public static List<Chord> Chords(string text)
    {
        var chords = new List<Chord>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var minor = token.EndsWith('m');
            var pitch = PitchClass(minor ? token[..^1] : token);
            chords.Add(new Chord(45 + (pitch - 9 + 12) % 12, minor));
        }
        return chords;
    }

    /// <summary>"C4" is 60, "A4" is 69.</summary>
    public static int Midi(string name)
    {
        var octaveAt = name.Length - 1;
        if (octaveAt < 1 || !char.IsDigit(name[octaveAt])) throw new FormatException($"'{name}' is not a note such as A4 or F#5");
        try
        {
            return 12 * (name[octaveAt] - '0' + 1) + PitchClass(name[..octaveAt]);
        }
        catch (FormatException)
        {
            throw new FormatException($"'{name}' is not a note such as A4 or F#5");
        }
    }

    private static int PitchClass(string name)
    {
        if (name.Length is < 1 or > 2) throw new FormatException($"'{name}' is not a note name");
        var pc = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        if (name.Length == 2)
            pc += name[1] switch
            {
                '#' => 1, 'b' => -1,
                _ => throw new FormatException($"'{name}' is not a note name"),
            };
        return (pc + 12) % 12;
    }
}
