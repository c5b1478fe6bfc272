/*
 * Checks the levels that reach the output when sources play through a group of an AudioMixer. The
 * constructor builds a Master group with Music below it and exposes both volumes as parameters.
 * Tests start looping clips of constant level on Music, step the host until the gains are steady
 * and read the captured interleaved stereo samples, so a deviation from the clip's level comes
 * from volume, pan, group gain or summing.
 */
using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

/// <summary>What the silent backend's mixer produces for sources routed through a mixer.</summary>
public class MixedLevelTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly AudioMixer _mixer = new("Main");
    private readonly AudioMixerGroup _music;

    public MixedLevelTests()
    {
        _music = _mixer.AddGroup("Master/Music");
        _mixer.AddGroup("Master/Sound");
        // AddGroup returns the last group of the path, so Master is reached as the parent of
        // Music.
        _mixer.ExposeVolume("volumeMaster", _music.parent!);
        _mixer.ExposeVolume("volumeMusic", _music);
    }

    private SilentAudioBackend Backend => (SilentAudioBackend)_host.Runtime.Backends.Audio;

    private AudioSource Play(float level, float volume = 1f, float pan = 0f)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = TestClips.Constant(level, 1f);
        source.loop = true;
        source.volume = volume;
        source.panStereo = pan;
        source.outputAudioMixerGroup = _music;
        source.Play();
        return source;
    }

    /// <summary>Left and right peaks over a few frames once the gain ramps have settled.</summary>
    private (float left, float right) Settled()
    {
        // Capture is attached only after these three frames, which keeps the ramp's samples out of
        // the peaks.
        _host.StepFrames(3);
        Backend.Capture = new List<float>();
        _host.StepFrames(5);
        var samples = Backend.Capture.ToArray();
        Backend.Capture = null;
        // The maxima start at 0 and take no absolute value, so this suits only clips of
        // non-negative level, such as those played here.
        float l = 0, r = 0, lMin = float.MaxValue;
        for (var i = 0; i < samples.Length; i += 2)
        {
            l = MathF.Max(l, samples[i]);
            lMin = MathF.Min(lMin, samples[i]);
            r = MathF.Max(r, samples[i + 1]);
        }
        Assert.Equal(l, lMin, 5); // settled: the level is steady
        return (l, r);
    }

    /// <summary>
    /// Decibels become a gain of 10^(dB/20): -20 dB is 0.1 and -6.0206 dB is 0.5, so the fifth row
    /// gives 0.5 * 0.5 * 0.1 = 0.025. For -80 dB the formula would leave 0.8 * 0.0001 = 0.00008,
    /// which rounds to 0.0001 at four decimals, so the last row asks for real silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f, -20f, 0f, 0.1f)]
    [InlineData(1f, 0f, -20f, 0.1f)]
    [InlineData(0.5f, -6.0206f, -20f, 0.025f)]
    [InlineData(1f, -80f, 0f, 0f)]
    public void A_source_is_heard_at_its_volume_times_its_group_and_parent_gains(float volume, float masterDb, float musicDb, float gain)
    {
        _mixer.SetFloat("volumeMaster", masterDb);
        _mixer.SetFloat("volumeMusic", musicDb);
        Play(0.8f, volume);
        var (left, right) = Settled();
        Assert.Equal(0.8f * gain, left, 4);
        Assert.Equal(0.8f * gain, right, 4);
    }

    [Fact]
    public void Changing_a_parameter_while_playing_changes_the_level_without_a_jump()
    {
        Play(0.8f);
        Assert.Equal(0.8f, Settled().left, 4);

        // Capture begins before the parameter changes, so the ramp is recorded from its first
        // sample. With steps below 0.01, the fall from 0.8 to 0 must be spread over more than 80
        // frames. Index ^2 is the left sample of the last stereo pair.
        Backend.Capture = new List<float>();
        _mixer.SetFloat("volumeMusic", -80f);
        _host.StepFrames(2);
        var ramp = Backend.Capture.ToArray();
        Assert.True(TestClips.LargestStep(ramp, 0) < 0.01f);
        Assert.Equal(0f, Backend.LastFrame[^2]);
    }

    /// <summary>
    /// Pan lowers the far side and leaves the near one at full level: at 0.5 the left is 0.6 * (1 -
    /// 0.5) = 0.3 and the right stays 0.6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.6f, 0f)]
    [InlineData(0.5f, 0.3f, 0.6f)]
    public void Pan_turns_one_side_down(float pan, float left, float right)
    {
        Play(0.6f, pan: pan);
        var (l, r) = Settled();
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void Sources_add_up_and_the_sum_stops_at_full_scale()
    {
        Play(0.3f);
        Play(0.2f);
        Assert.Equal(0.5f, Settled().left, 4);
        // The first two sources loop on, so the sum would be 0.3 + 0.2 + 0.7 = 1.2 and is held at
        // 1.
        Play(0.7f);
        Assert.Equal(1f, Settled().left, 4);
    }

    [Fact]
    public void Each_frame_mixes_exactly_its_share_of_the_sample_rate()
    {
        Play(0.1f);
        Backend.Capture = new List<float>();
        // Sixty frames of 1/60 s make one second, and each stereo frame is two floats. The exact
        // count means that rounding per frame must not add up.
        _host.StepFrames(60, 1f / 60f);
        Assert.Equal(2 * SilentAudioBackend.DefaultSampleRate, Backend.Capture.Count);
    }
}
