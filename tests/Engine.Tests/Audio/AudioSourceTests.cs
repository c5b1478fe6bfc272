/*
 * Tests the playback of AudioSource over a silent backend, which keeps count of voices and the
 * last mixed frame without making a sound. Most tests make a source, start it, step the host by a
 * span of time and then check isPlaying and time, or the voices and the peak level in the backend.
 * The clips hold a constant level, so a peak shows directly which sources are heard. Times are
 * checked within ranges, because playback moves on in whole steps.
 */
using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly EngineHost _host = EngineHost.Headless();

    private SilentAudioBackend Backend => (SilentAudioBackend)_host.Runtime.Backends.Audio;

    /// <summary>
    /// The object is active and the clip is set after the component is added, so nothing sounds
    /// until the test calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void A_one_shot_clip_plays_for_its_length_and_then_stops()
    {
        var source = Source(TestClips.Constant(0.5f, 0.5f));
        source.Play();
        _host.StepSeconds(0.45f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.44f, 0.46f);

        _host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // The source reports its end at once, but the backend is given one more step before its
        // voices are counted.
        _host.Step();
        Assert.Equal(0, Backend.VoiceCount);
    }

    /// <summary>
    /// A clip of 0.5 s lasts 0.5 / pitch: 0.25 s at double pitch and 1 s at half. The test looks
    /// 0.05 s before and after that end.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, float seconds)
    {
        var source = Source(TestClips.Constant(0.5f, 0.5f));
        source.pitch = pitch;
        source.Play();
        _host.StepSeconds(seconds - 0.05f);
        Assert.True(source.isPlaying);
        _host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var source = Source(TestClips.Constant(0.5f, 0.5f), loop: true);
        source.Play();
        _host.StepSeconds(1.3f);
        Assert.True(source.isPlaying);
        // 1.3 s is two full passes of 0.5 s and 0.3 s into the third.
        Assert.InRange(source.time, 0.29f, 0.31f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it_while_stop_rewinds()
    {
        var source = Source(TestClips.Constant(0.5f, 1f));
        source.Play();
        _host.StepSeconds(0.3f);
        source.Pause();
        var held = source.time;
        // The wait is longer than the whole clip, so a position that still moved would show up, or
        // the clip would have ended.
        _host.StepSeconds(2f);
        Assert.False(source.isPlaying);
        Assert.Equal(held, source.time);

        source.UnPause();
        _host.StepSeconds(0.2f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, held + 0.19f, held + 0.21f);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Game_time_standing_still_does_not_hold_the_sound()
    {
        // A time scale of 0 stops game time, yet the 0.5 s clip must still run out within 0.6 s of
        // steps: sound follows unscaled time.
        Time.timeScale = 0f;
        var source = Source(TestClips.Constant(0.5f, 0.5f));
        source.Play();
        _host.StepSeconds(0.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_source_is_silenced_with_its_object()
    {
        var source = Source(TestClips.Constant(0.5f, 5f));
        source.Play();
        _host.StepFrames(3);
        // Proves that the source is heard at its full level first, so the silence after Destroy
        // means something.
        Assert.Equal(0.5f, TestClips.Peak(Backend.LastFrame), 4);

        EngineObject.Destroy(source.gameObject);
        _host.StepFrames(2);
        Assert.False(source.isPlaying);
        Assert.Equal(0, Backend.VoiceCount);
        Assert.Equal(0f, TestClips.Peak(Backend.LastFrame));
    }

    [Fact]
    public void Disabling_a_source_stops_it()
    {
        var source = Source(TestClips.Constant(0.5f, 5f));
        source.Play();
        _host.Step();
        source.enabled = false;
        Assert.False(source.isPlaying);
        // Enabling the source again does not resume the sound; it takes another call to Play.
        source.enabled = true;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_source_does_not_play_on_creation_unless_asked_to()
    {
        var clip = TestClips.Constant(0.5f, 1f);
        var quiet = Source(clip);
        Assert.False(quiet.playOnAwake);
        Assert.False(quiet.isPlaying);

        // A component on a template keeps its settings but does not play, even with playOnAwake
        // set. The copy made by Instantiate starts at once.
        var template = GameObject.CreateTemplate("eager");
        var eager = template.AddComponent<AudioSource>();
        eager.clip = clip;
        eager.playOnAwake = true;
        Assert.False(eager.isPlaying);
        Assert.True(EngineObject.Instantiate(eager).isPlaying);
    }

    [Fact]
    public void Playing_an_inactive_source_warns_and_does_nothing()
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        Log.Logged += OnLog;
        try
        {
            var source = Source(TestClips.Constant(0.5f, 1f));
            source.gameObject.SetActive(false);
            source.Play();
            Assert.False(source.isPlaying);
            // Exactly one warning must name the object, so that the silent source can be found in
            // the scene.
            Assert.Single(warnings, w => w.Contains("speaker"));
        }
        finally
        {
            Log.Logged -= OnLog;
        }
    }

    [Fact]
    public void Pausing_the_listener_holds_every_source_that_does_not_ignore_it()
    {
        var held = Source(TestClips.Constant(0.25f, 1f));
        var free = Source(TestClips.Constant(0.5f, 1f));
        free.ignoreListenerPause = true;
        held.Play();
        free.Play();

        // While the listener is paused, the held source stays at 0 and only the free one is heard,
        // at 0.5. Afterwards both sound together and their levels add up: 0.25 + 0.5 = 0.75.
        AudioListener.pause = true;
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, held.time);
        Assert.InRange(free.time, 0.49f, 0.51f);
        Assert.Equal(0.5f, TestClips.Peak(Backend.LastFrame), 4);

        AudioListener.pause = false;
        _host.StepSeconds(0.1f);
        Assert.InRange(held.time, 0.09f, 0.11f);
        Assert.Equal(0.75f, TestClips.Peak(Backend.LastFrame), 4);
    }

    [Fact]
    public void A_source_whose_clip_was_released_stops()
    {
        var clip = TestClips.Constant(0.5f, 5f);
        var source = Source(clip);
        source.Play();
        _host.Step();
        // DestroyImmediate takes the clip away while it plays. The source must notice in the next
        // step, long before the 5 s are over.
        EngineObject.DestroyImmediate(clip);
        _host.Step();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Play with no clip must neither throw nor leave the source marked as playing.
        source.Play();
        _host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }
}
