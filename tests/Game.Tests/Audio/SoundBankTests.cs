/*
 * Checks the synthesised sounds, from finished samples down to the text notation of the tunes. The
 * first class gets sounds from SoundBank and the instruments and examines their levels, their
 * ends, their repeatability, their loading as assets and their files on disk; the second feeds
 * short strings to Notation and compares the notes and chords it parses. Neither class keeps
 * fields: a test that needs an engine or a cache folder makes its own.
 */
using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// The cases come from the recipe list itself, so a recipe added to SoundBank is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string, bool> Sounds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var r in SoundBank.Recipes) data.Add(r.key, r.loops);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_audible_below_full_scale_and_without_clicks_at_its_ends(string key, bool loops)
    {
        var pcm = SoundBank.Get(key);
        var data = pcm.data;
        Assert.InRange(pcm.Peak(), 0.3f, 0.9f);
        // The mean is taken over the whole sound, so one loud spike that satisfies the peak check
        // cannot hide a sound that is otherwise silent.
        var rms = MathF.Sqrt(data.Sum(s => s * s) / data.Length);
        Assert.True(rms > 0.01f, $"{key} is nearly silent (rms {rms})");

        var c = pcm.channels;
        if (loops)
        {
            // across the seam the sound moves no more than it does just beside it
            var near = 0f;
            // Channels are interleaved, so the sample c places back is the same channel one frame
            // earlier. Starting at c keeps that index from going below zero.
            for (var i = c; i < Math.Min(data.Length, 400 * c); i++) near = MathF.Max(near, MathF.Abs(data[i] - data[i - c]));
            // The index from the end picks the same channel in the last frame: in stereo, channel
            // 0 reads ^2 and channel 1 reads ^1.
            for (var ch = 0; ch < c; ch++)
                Assert.True(MathF.Abs(data[ch] - data[^(c - ch)]) <= 1.5f * near, $"{key} jumps at its loop seam");
        }
        else
        {
            // A sound that does not loop is met by silence on both sides, so its first and last
            // frames must themselves be close to zero.
            for (var ch = 0; ch < c; ch++)
            {
                Assert.True(MathF.Abs(data[ch]) < 0.01f, $"{key} starts on a jump");
                Assert.True(MathF.Abs(data[^(c - ch)]) < 0.01f, $"{key} ends on a jump");
            }
        }
    }

    [Fact]
    public void A_sound_comes_out_the_same_every_time()
    {
        Assert.Equal(Creatures.BearRoar.Render().data, Creatures.BearRoar.Render().data);
    }

    [Theory]
    [InlineData(0.92f, 0.15f)]
    [InlineData(0.9f, -0.1f)]
    public void A_melody_played_note_by_note_on_worker_threads_is_the_melody_played_in_one_go(float hold, float pan)
    {
        var tune = Music.MenuTune;
        // Three seconds beyond the loop leave room for the last notes to ring out, so the tails
        // are compared too.
        var frames = tune.loopFrames + Pcm.Frames(3f);
        var alone = new Pcm(frames, 2);
        // The same seed goes to PlayFlute below. Each note's gain is drawn before the flute takes
        // the generator further, and the exact comparison holds only if PlayFlute draws in that
        // order.
        var rng = new Rng(13);
        foreach (var n in tune.Notes())
            Flute.Play(alone, n.step * tune.stepSeconds + 0.01f, n.hz, n.steps * tune.stepSeconds * hold, 0.3f * rng.Range(0.9f, 1f), pan, ref rng);

        var phrased = new Pcm(frames, 2);
        tune.PlayFlute(phrased, 13, 0.01f, hold, 0.3f, pan);
        Assert.Equal(alone.data, phrased.data);
    }

    [Fact]
    public void Sounds_load_by_key_as_clips_and_an_unknown_key_fails_naming_it()
    {
        var host = EngineHost.Headless();
        SoundBank.Register();
        var click = Assets.LoadAsync<AudioClip>(SoundBank.Click);
        var missing = Assets.LoadAsync<AudioClip>("audio/kazoo");
        Assert.True(host.StepUntil(() => click.Result is { loadState: AudioDataLoadState.Loaded }, maxFrames: 5000));

        Assert.Equal(Pcm.Rate, click.Result!.frequency);
        Assert.Equal(AsyncStatus.Failed, missing.Status);
        Assert.Contains("audio/kazoo", missing.Error);
        // The error must also name a key that does exist, not just the one that was asked for.
        Assert.Contains(SoundBank.Click, missing.Error);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("one byte changed")]
    [InlineData("not a cache file")]
    [InlineData("another sound's file")]
    public void A_damaged_or_foreign_sound_cache_file_is_ignored_and_written_anew(string damage)
    {
        var folder = Directory.CreateTempSubdirectory("tarnveld-sounds").FullName;
        try
        {
            var click = SoundBank.Recipes.Single(r => r.key == SoundBank.Click);
            // The folder is new, so the first call has to render; the second must find the file
            // that the first one left.
            var made = SoundBank.Make(click, folder, out var fromCache);
            Assert.False(fromCache);
            Assert.Equal(made.data, SoundBank.Make(click, folder, out fromCache).data);
            Assert.True(fromCache);

            var file = Directory.GetFiles(folder).Single();
            var bytes = File.ReadAllBytes(file);
            switch (damage)
            {
                case "cut short": File.WriteAllBytes(file, bytes[..^7]); break;
                // Flipping one bit leaves the length as it was, so only a check of the content can
                // notice it.
                case "one byte changed": bytes[^3] ^= 0x10; File.WriteAllBytes(file, bytes); break;
                case "not a cache file": File.WriteAllText(file, "RIFF....WAVEfmt "); break;
                case "another sound's file":
                    // This file is well formed but belongs to another recipe. It is the one in the
                    // folder that is not the click's, and it is copied over the click's.
                    SoundBank.Make(SoundBank.Recipes.Single(r => r.key == SoundBank.HitWood), folder, out _);
                    File.Copy(Directory.GetFiles(folder).Single(f => f != file), file, overwrite: true);
                    break;
            }

            // The first call must render again with the same samples; the second proves that the
            // bad file was replaced and not just passed over.
            Assert.Equal(made.data, SoundBank.Make(click, folder, out fromCache).data);
            Assert.False(fromCache);
            Assert.Equal(made.data, SoundBank.Make(click, folder, out fromCache).data);
            Assert.True(fromCache);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Folding_a_loop_lets_a_note_ringing_past_the_end_go_on_at_the_start()
    {
        const int loop = 1000, tail = 500;
        var ringing = new Pcm(loop + tail, 1);
        // The note starts at frame 900, so frame 10 is silent until frame 1010 is folded onto it.
        // The tail reaches only frame 499, which leaves frame 950 as it was.
        for (var f = 900; f < loop + tail; f++) ringing.data[f] = MathF.Sin(f * 0.05f) * MathF.Exp(-(f - 900) / 200f);
        var folded = ringing.FoldInto(loop);
        Assert.Equal(ringing.data[loop + 10], folded.data[10]);
        Assert.Equal(ringing.data[950], folded.data[950]);
    }
}

public class NotationTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    public void Notes_are_named_by_letter_accidental_and_octave(string name, int midi)
    {
        Assert.Equal(midi, Notation.Midi(name));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x4")]
    public void A_malformed_note_is_refused_naming_it(string name)
    {
        Assert.Contains(name, Assert.Throws<FormatException>(() => Notation.Midi(name)).Message);
    }

    [Fact]
    public void A_melody_keeps_its_steps_and_rests()
    {
        // A bar has four steps and a note without a number lasts one. A4 takes steps 0 and 1, the
        // rest step 2, C5 step 3; D5 then opens the second bar at step 4.
        var notes = Notation.Melody("A4:2 r C5 | D5:3 E5", 4);
        Assert.Equal([new Note(0, 2, 69), new Note(3, 1, 72), new Note(4, 3, 74), new Note(7, 1, 76)], notes);
    }

    [Fact]
    public void A_bar_of_the_wrong_length_is_refused_naming_it()
    {
        var e = Assert.Throws<FormatException>(() => Notation.Melody("A4:4 | B4:3", 4));
        Assert.Contains("bar 2", e.Message);
    }

    [Fact]
    public void Chords_sit_under_the_tune_and_know_their_third()
    {
        var chords = Notation.Chords("D Bm A G#");
        Assert.Equal([50, 47, 45, 56], chords.Select(c => c.root));
        // A major third lies four semitones above the root, 50 to 54 for D; a minor one lies
        // three, 47 to 50 for Bm.
        Assert.Equal([54, 50], chords.Take(2).Select(c => c.third));
    }

    [Fact]
    public void The_game_tunes_are_eight_whole_bars()
    {
        foreach (var tune in new[] { Music.MenuTune, Music.LevelTune })
        {
            Assert.Equal(8, tune.Bars().Count);
            Assert.NotEmpty(tune.Notes());
        }
    }
}
