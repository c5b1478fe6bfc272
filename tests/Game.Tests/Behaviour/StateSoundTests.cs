/*
 * Follows a state's sound from the handler through the character's UnitAudio table to an
 * AudioSource. The constructor sets up the AudioManager object, Bear builds a character whose roar
 * state names a table key, and triggers lead it in and out of the state. The sound starts half a
 * second after entry, so waits of 0.3 s and 0.6 s fall just before and just after its start.
 */
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Behaviours;

public class StateSoundTests
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly AnimatorController _controller = BridgeRig.Controller();
    private readonly AudioClip _roar = Clip("roar");

    public StateSoundTests()
    {
        new GameObject("Game Manager").AddComponent<AudioManager>();
        _host.Step();
    }

    private sealed class RoarHandler : BaseFSMStateHandler
    {
        protected override string EnterEvent => GameEvents.ANIMATOR_STATES_ROAR_ENTER;
        protected override string ExitEvent => GameEvents.ANIMATOR_STATES_ROAR_EXIT;
    }

    private static AudioClip Clip(string name)
    {
        // One channel with three seconds of silence, longer than the waits in these tests, so a
        // sound that is no longer playing was stopped and did not run out.
        var clip = AudioClip.Create(name, new float[SilentAudioBackend.DefaultSampleRate * 3], 1, SilentAudioBackend.DefaultSampleRate);
        clip.name = name;
        return clip;
    }

    /// <summary>A bear whose roar state plays <paramref name="stateAudio"/> from its sound table.</summary>
    private RoarHandler Bear(string stateAudio, bool withTable = true, float delay = 0.5f)
    {
        var go = new GameObject("Bear");
        // Inactive until table, handler and StateAudio are in place, so that the components wake
        // only once the character is complete.
        go.SetActive(false);
        go.AddComponent<Animator>().runtimeAnimatorController = _controller;
        go.AddComponent<AnimatorControllerMediator>();
        if (withTable)
        {
            var table = go.AddComponent<UnitAudio>();
            table.Clips.Add(new UnitAudio.Data
            {
                Key = "Roar",
                stateClip = new AudioClipSettings { clip = _roar, delay = delay, volume = 0.8f, pitch = 1.2f, loop = true },
            });
        }
        var handler = go.AddComponent<RoarHandler>();
        handler.StateAudio = stateAudio;
        go.SetActive(true);
        return handler;
    }

    /// <summary>
    /// Inactive sources are included, so an empty list means that there is none, not that one is
    /// hidden.
    /// </summary>
    private static List<AudioSource> Sources() => EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true);

    [Fact]
    public void Entering_the_state_plays_its_sound_after_the_delay_on_the_character()
    {
        var bear = Bear("Roar");
        bear.animatorMediator!.HandleTrigger("ToRoar");
        _host.StepSeconds(0.3f);
        Assert.Empty(Sources());

        _host.StepSeconds(0.3f);

        var source = Assert.Single(Sources());
        Assert.True(source.isPlaying);
        Assert.Same(bear.transform, source.transform.parent);
        Assert.Equal((0.8f, 1.2f, true), (source.volume, source.pitch, source.loop));
        Assert.Same(bear.gameObject, bear.Audio!.owner);
        Assert.Same(_roar, bear.Audio.clip);
    }

    [Fact]
    public void Leaving_the_state_stops_its_sound()
    {
        var bear = Bear("Roar");
        bear.animatorMediator!.HandleTrigger("ToRoar");
        _host.StepSeconds(0.6f);
        Assert.Single(Sources());

        bear.animatorMediator.HandleTrigger("Back");
        _host.StepFrames(2);

        // Single again: the source stays on the character and is only stopped.
        Assert.False(Assert.Single(Sources()).isPlaying);
    }

    [Fact]
    public void Coming_back_to_the_state_plays_its_sound_from_the_start_on_the_same_source()
    {
        var bear = Bear("Roar");
        bear.animatorMediator!.HandleTrigger("ToRoar");
        // The roar started at 0.5 s, so it has played for half a second when the state is left.
        // Found near 0.1 s at the end, after 0.6 s of waiting less 0.5 s of delay, it must have
        // started anew.
        _host.StepSeconds(1f);
        var first = Assert.Single(Sources());
        bear.animatorMediator.HandleTrigger("Back");
        _host.StepFrames(2);

        bear.animatorMediator.HandleTrigger("ToRoar");
        _host.StepSeconds(0.3f);
        Assert.False(first.isPlaying);          // still waiting for the delay
        _host.StepSeconds(0.3f);

        Assert.Same(first, Assert.Single(Sources()));
        Assert.True(first.isPlaying);
        Assert.InRange(first.time, 0f, 0.2f);
        Assert.Equal((0.8f, 1.2f, true), (first.volume, first.pitch, first.loop));
    }

    [Fact]
    public void Leaving_the_state_before_the_delay_means_the_sound_never_plays()
    {
        var bear = Bear("Roar");
        bear.animatorMediator!.HandleTrigger("ToRoar");
        // Left 0.3 s before the sound is due; the second that follows is long enough for a delay
        // still running to end.
        _host.StepSeconds(0.2f);
        bear.animatorMediator.HandleTrigger("Back");
        _host.StepSeconds(1f);

        Assert.Empty(Sources());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Growl", true)]                        // not in the table
    [InlineData("Roar", false)]                        // no table at all
    public void A_state_without_a_sound_plays_and_stops_nothing(string stateAudio, bool withTable)
    {
        var problems = new List<string>();
        void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) problems.Add(message); }
        Log.Logged += OnLog;
        RoarHandler bear;
        try
        {
            // The whole run, from building to leaving, is watched for warnings, since a missing
            // key or table counts as a silent state and not as an error.
            bear = Bear(stateAudio, withTable);
            bear.animatorMediator!.HandleTrigger("ToRoar");
            _host.StepSeconds(1f);
            bear.animatorMediator.HandleTrigger("Back");
            _host.StepFrames(2);
        }
        finally
        {
            Log.Logged -= OnLog;
        }

        Assert.Empty(Sources());
        Assert.Null(bear.Audio);
        Assert.Empty(problems);
    }
}
