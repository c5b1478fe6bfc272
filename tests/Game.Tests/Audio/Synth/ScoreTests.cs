/*
 * Holds Score to the instruments it calls on. Each entry of Parts runs twice through IBand:
 * Straight plays every note into a Pcm at once, while Written notes it in a Score that is played
 * afterwards. The two sample arrays must be equal, and so must the next number from the two
 * generators. Each part seeds its own generator, so the runs can agree only if writing a note
 * advances it just as playing the note does.
 */
using Kelm.Tarnveld.Synth;

namespace Tarnveld.Game.Tests.Audio.Synth;

public class ScoreTests
{
    /// <summary>The instruments' calls, made either straight into a sound or written into a score.</summary>
    private interface IBand
    {
        void Pluck(float at, float hz, float gain, float pan, float ring, float brightness, float length, ref Rng rng);
        void Boom(float at, float gain, float pan, ref Rng rng);
        void Shake(float at, float gain, float pan, ref Rng rng);
        void Flute(float at, float hz, float length, float gain, float pan, ref Rng rng);
    }

    private sealed class Straight(Pcm into) : IBand
    {
        /// <summary>
        /// The full name is needed because inside this class Pluck means the method, which hides
        /// the instrument of the same name; Flute below is in the same position.
        /// </summary>
        public void Pluck(float at, float hz, float gain, float pan, float ring, float brightness, float length, ref Rng rng) =>
            Kelm.Tarnveld.Synth.Pluck.Play(into, at, hz, gain, pan, ring, brightness, length, ref rng);
        public void Boom(float at, float gain, float pan, ref Rng rng) => Drum.Boom(into, at, gain, pan, ref rng);
        public void Shake(float at, float gain, float pan, ref Rng rng) => Drum.Shaker(into, at, gain, pan, ref rng);
        public void Flute(float at, float hz, float length, float gain, float pan, ref Rng rng) =>
            Kelm.Tarnveld.Synth.Flute.Play(into, at, hz, length, gain, pan, ref rng);
    }

    /// <summary>
    /// Nothing sounds while a part runs through this band; the samples come only when the test
    /// plays the score.
    /// </summary>
    private sealed class Written(Score score) : IBand
    {
        public void Pluck(float at, float hz, float gain, float pan, float ring, float brightness, float length, ref Rng rng) =>
            score.Pluck(at, hz, gain, pan, ring, brightness, length, ref rng);
        public void Boom(float at, float gain, float pan, ref Rng rng) => score.Boom(at, gain, pan, ref rng);
        public void Shake(float at, float gain, float pan, ref Rng rng) => score.Shake(at, gain, pan, ref rng);
        public void Flute(float at, float hz, float length, float gain, float pan, ref Rng rng) => score.Flute(at, hz, length, gain, pan, ref rng);
    }

    /// <summary>
    /// Both sounds have this length, and the part with cut-off notes places its last two against
    /// it.
    /// </summary>
    private const float Seconds = 2f;

    /// <summary>Parts that the music's own do not all exercise; each returns its generator as it ends.</summary>
    private static readonly Dictionary<string, Func<IBand, Rng>> Parts = new()
    {
        // many notes ringing over each other, more than one batch, long ones after short ones
        ["plucks ringing over each other"] = band =>
        {
            var rng = new Rng(3);
            // The start, gain and pan are drawn before the note uses the generator itself, so a
            // note that advances it by a wrong amount shifts all three for the notes after it.
            for (var i = 0; i < 21; i++)
                band.Pluck(i * 0.07f + rng.Range(0f, 0.01f), 110f * (1 + i % 5), rng.Range(0.2f, 0.3f), rng.Range(-1f, 1f), 1.5f, 0.5f, i % 3 == 0 ? 0.9f : 0.1f, ref rng);
            return rng;
        },
        ["plucks, booms and shakes on one generator"] = band =>
        {
            var rng = new Rng(4);
            for (var i = 0; i < 12; i++)
            {
                // The three instruments take turns on one generator, so a wrong advance by any of
                // them alters the next one's sound.
                band.Pluck(i * 0.15f, 82f, 0.4f, 0f, 1.6f, 0.25f, 0.4f, ref rng);
                band.Boom(i * 0.15f, 0.5f, 0.2f, ref rng);
                band.Shake(i * 0.15f + 0.07f, 0.08f, -0.35f, ref rng);
            }
            return rng;
        },
        ["flute notes over each other"] = band =>
        {
            var rng = new Rng(5);
            // Notes start 0.12 s apart and last 0.35 s, so up to three are held at once.
            for (var i = 0; i < 10; i++) band.Flute(i * 0.12f, 440f + 40f * i, 0.35f, 0.3f * rng.Range(0.9f, 1f), 0.15f, ref rng);
            return rng;
        },
        ["notes cut off at both ends of the sound"] = band =>
        {
            var rng = new Rng(6);
            // The first two notes start before time zero and the last two 0.1 s and 0.001 s before
            // the end, so writing outside the sound or dropping a partly heard note would show.
            band.Pluck(-0.2f, 220f, 0.3f, -0.5f, 1f, 0.5f, 0.5f, ref rng);
            band.Boom(-0.01f, 0.4f, 0f, ref rng);
            band.Flute(Seconds - 0.1f, 660f, 0.5f, 0.3f, 0.5f, ref rng);
            band.Shake(Seconds - 0.001f, 0.1f, 0f, ref rng);
            return rng;
        },
    };

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Parts.Keys)
        {
            // Each part runs in mono and in stereo, since pan and interleaving matter only with
            // two channels.
            data.Add(name, 1);
            data.Add(name, 2);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_part_written_as_a_score_is_the_part_played_note_by_note(string part, int channels)
    {
        var straight = new Pcm(Pcm.Frames(Seconds), channels);
        var rngAfterPlaying = Parts[part](new Straight(straight));

        var score = new Score();
        // The generator is handed back before the score is played, so the notes have to take their
        // draws as they are written.
        var rngAfterWriting = Parts[part](new Written(score));
        var written = new Pcm(Pcm.Frames(Seconds), channels);
        score.Play(written);

        Assert.Equal(straight.data, written.data);
        // Two silent sounds would also be equal, so the part must have produced something.
        Assert.True(straight.data.Any(s => s != 0f), "the part is silent");
        // the generator moves on as the notes would have moved it, so what follows is unchanged too
        Assert.Equal(rngAfterPlaying.Next(), rngAfterWriting.Next());
    }
}
