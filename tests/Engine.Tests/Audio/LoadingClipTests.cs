/*
 * Checks how an AudioSource treats a clip whose samples are still pending on a task. Each test
 * plays a clip built on a TaskCompletionSource which it completes or fails itself, so it decides
 * between which frames loading ends. It then steps the headless host and compares the clip's load
 * state, the source's playback state and what the silent backend mixed.
 */
using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

/// <summary>Clips handed out while their samples are still being made elsewhere.</summary>
public class LoadingClipTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly TaskCompletionSource<AudioSamples> _samples = new();

    private SilentAudioBackend Backend => (SilentAudioBackend)_host.Runtime.Backends.Audio;

    private AudioSource PlayLoading(out AudioClip clip)
    {
        clip = AudioClip.Loading("late", _samples.Task);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        return source;
    }

    [Fact]
    public void A_source_waits_silently_at_the_start_until_its_clip_is_made_then_plays_it_whole()
    {
        var source = PlayLoading(out var clip);
        _host.StepSeconds(1f);
        Assert.Equal(AudioDataLoadState.Loading, clip.loadState);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, Backend.VoiceCount);

        // Rate / 2 mono samples of 0.5 make a clip of exactly half a second with a peak of 0.5,
        // the two numbers checked below.
        var data = new float[TestClips.Rate / 2];
        Array.Fill(data, 0.5f);
        _samples.SetResult(new AudioSamples(data, 1, TestClips.Rate));
        _host.Step();
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(0.5f, TestClips.Peak(Backend.LastFrame), 4);

        // One frame has been played since loading ended, so 0.45 s more stays inside the half
        // second and a further 0.1 s passes its end. If the second spent waiting counted as play
        // time, the source would have stopped already.
        _host.StepSeconds(0.45f);
        Assert.True(source.isPlaying);
        _host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The task either throws or delivers three-channel samples, which the clip refuses. Each entry
    /// takes the completion source as an argument because static data cannot reach the instance's
    /// field.
    /// </summary>
    public static TheoryData<string, Action<TaskCompletionSource<AudioSamples>>> Failures => new()
    {
        { "boom", s => s.SetException(new InvalidOperationException("boom")) },
        { "channels", s => s.SetResult(new AudioSamples(new float[6], 3, TestClips.Rate)) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_clip_that_could_not_be_made_stops_its_source_with_one_error(string expected, Action<TaskCompletionSource<AudioSamples>> fail)
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.Logged += OnLog;
        try
        {
            var source = PlayLoading(out var clip);
            fail(_samples);
            // Three frames instead of one, so that an error repeated in each frame would break the
            // Assert.Single below.
            _host.StepFrames(3);
            Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
            Assert.False(source.isPlaying);
            Assert.Contains(expected, Assert.Single(errors));
            Assert.Contains("'late'", errors[0]);
        }
        finally
        {
            Log.Logged -= OnLog;
        }
    }
}
