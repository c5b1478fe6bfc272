/*
 * Drives SoftwareMixer directly, without a host. Apply hands over the complete list of voices
 * wanted from now on, and Render mixes the next frames into an interleaved stereo buffer and moves
 * the voices forward. Voices that vanish, restart or pause are faded over RampSeconds instead of
 * being cut, so the tests look for jumps, levels and voice counts after each pair of calls.
 */
using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    private const int Rate = TestClips.Rate;
    private readonly SoftwareMixer _mixer = new(Rate);

    /// <summary>
    /// The id ties a voice to the same voice in the previous Apply, and a changed start marks a new
    /// play of it. The position matters only when a play begins: the pause test resumes with
    /// position 0 and still goes on from where it was held.
    /// </summary>
    private static AudioVoice Voice(AudioClip clip, int id = 1, int start = 1, bool loop = false, double position = 0, float pitch = 1f, bool paused = false) =>
        new() { id = id, start = start, clip = clip, gain = 1f, pitch = pitch, loop = loop, position = position, paused = paused };

    private float[] Render(int frames)
    {
        var buffer = new float[2 * frames];
        _mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void A_loop_wraps_without_a_seam()
    {
        // 441 Hz: one step of the sine is at most 2*pi*441/44100*0.5 = 0.0314
        var clip = TestClips.Sine(441f, 10);
        _mixer.Apply([Voice(clip, loop: true)]);
        // Ten periods of 441 Hz are 1000 frames at 44100 Hz, so this render crosses the loop point
        // five times.
        var output = Render(clip.samples * 5 + 123);
        Assert.True(TestClips.LargestStep(output, 0) < 0.032f);
        Assert.Equal(0.5f, TestClips.Peak(output), 3);
    }

    [Fact]
    public void A_voice_that_goes_missing_fades_out_within_the_ramp_and_is_dropped()
    {
        var clip = TestClips.Constant(1f, 1f);
        _mixer.Apply([Voice(clip, loop: true)]);
        Render(100);
        _mixer.Apply([]);
        var tail = Render(Rate / 100);
        var rampFrames = (int)(Rate * SoftwareMixer.RampSeconds);
        // An even ramp from 1 to 0 moves 1 / rampFrames per frame, and 1.01 leaves one percent for
        // rounding. A hard cut would show as a step of 1. The index below is doubled because
        // frames are stereo pairs.
        Assert.True(TestClips.LargestStep(tail, 0) <= 1.01f / rampFrames);
        Assert.Equal(0f, tail[2 * (rampFrames + 2)]);
        Assert.Equal(0, _mixer.VoiceCount);
    }

    [Fact]
    public void A_restart_fades_the_old_play_out_while_the_new_one_begins()
    {
        var clip = TestClips.Constant(0.4f, 1f);
        _mixer.Apply([Voice(clip, start: 1)]);
        Render(1000);
        _mixer.Apply([Voice(clip, start: 2)]);
        // Apply alone already raises the count to two, as the old play is kept for its fade. Both
        // sound at 0.4 in the first frame, hence 0.8: a play from the clip's beginning starts at
        // full gain, without a fade in.
        Assert.Equal(2, _mixer.VoiceCount);
        var output = Render(Rate / 50);
        Assert.Equal(0.8f, output[0], 2);
        Assert.Equal(0.4f, output[^2], 4);
        Assert.Equal(1, _mixer.VoiceCount);
    }

    [Fact]
    public void A_voice_started_mid_clip_or_resumed_fades_in()
    {
        var clip = TestClips.Constant(1f, 1f);
        // Entering a clip of constant 1 at full gain would jump from silence to 1, so a start away
        // from position 0 has to ramp up.
        _mixer.Apply([Voice(clip, position: 500)]);
        var output = Render(1000);
        Assert.True(output[0] < 0.01f);
        Assert.Equal(1f, output[^2]);
    }

    [Fact]
    public void A_paused_voice_holds_silent_and_keeps_its_place()
    {
        var ramp = (int)(Rate * SoftwareMixer.RampSeconds);
        var data = new float[Rate];
        // Each sample holds its own index divided by Rate, so an output level at full gain tells
        // which clip frame is being played.
        for (var i = 0; i < data.Length; i++) data[i] = i / (float)Rate;
        var clip = AudioClip.Create("ramp", data, 1, Rate);
        _mixer.Apply([Voice(clip)]);
        Render(1000);
        _mixer.Apply([Voice(clip, paused: true)]);
        Render(Rate / 2);
        Assert.Equal(1, _mixer.VoiceCount);

        _mixer.Apply([Voice(clip)]);
        // Two ramps are enough for the fade in to end, so the last sample is unscaled and shows
        // the position. Had the voice moved on during the half second of pause, it would lie far
        // above the range.
        var resumed = Render(2 * ramp);
        // 1000 frames played, plus at most the fade out before the hold
        Assert.InRange(resumed[^2], (1000 + ramp) / (float)Rate, (1000 + 3 * ramp) / (float)Rate);
    }

    [Fact]
    public void A_clip_at_half_the_output_rate_lasts_twice_as_many_output_frames()
    {
        var clip = TestClips.Constant(0.5f, 0.1f, Rate / 2);
        _mixer.Apply([Voice(clip)]);
        var output = Render(2 * clip.samples + 10);
        // Each clip frame lasts two output frames, so the clip ends at output frame 2 *
        // clip.samples. The checks look four frames before that and two after it, not at the edge
        // itself.
        Assert.Equal(0.5f, output[2 * (2 * clip.samples - 4)], 3);
        Assert.Equal(0f, output[2 * (2 * clip.samples + 2)]);
        Assert.Equal(0, _mixer.VoiceCount);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels()
    {
        // Sides of different size and sign would reveal a swap or a mix down to mono. The voice
        // starts at position 0, so no fade alters the first frames.
        var clip = AudioClip.Create("wide", [0.2f, -0.6f, 0.2f, -0.6f, 0.2f, -0.6f], 2, Rate);
        _mixer.Apply([Voice(clip, loop: true)]);
        var output = Render(4);
        Assert.Equal([0.2f, -0.6f, 0.2f, -0.6f], output[..4]);
    }
}
