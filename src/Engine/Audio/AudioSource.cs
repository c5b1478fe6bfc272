namespace Tarnveld.Engine;

/// <summary>
/// Plays a clip through a mixer group. A source sounds only while its object is active and it is
/// enabled: disabling or destroying it stops it. Play positions advance in real time (a paused game,
/// time scale 0, keeps its music), so <see cref="isPlaying"/> turns false when a one-shot clip has
/// run its length, with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal enum State { Stopped, Playing, Paused }

    public AudioClip? clip;
    public bool loop;

    /// <summary>Start playing whenever the source becomes active; off unless set.</summary>
    public bool playOnAwake;

    /// <summary>Keep playing while <see cref="AudioListener.pause"/> holds the other sources.</summary>
    public bool ignoreListenerPause;

    /// <summary>The group whose gain (and whose parents' gains) scales this source; none plays at the source's own volume.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    [Setting] private float _volume = 1f;
    [Setting] private float _pitch = 1f;
    [Setting] private float _panStereo;

    internal State state;
    internal double position;
    internal int start;
    internal int id;
    internal int activeIndex = -1;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 to 3; the clip runs proportionally shorter or longer.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>-1 full left to 1 full right.</summary>
    public float panStereo
    {
        get => _panStereo;
        set => _panStereo = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// True from <see cref="Play"/> until stopped, paused or, without loop, the clip's end. A clip still
    /// loading counts as playing from its start: it is heard once its samples are in.
    /// </summary>
    public bool isPlaying => state == State.Playing;

    /// <summary>Play position in seconds of the clip.</summary>
    public float time
    {
        get => clip is null || clip.frequency == 0 ? 0f : (float)(position / clip.frequency);
        set
        {
            if (clip is null || clip.samples == 0) return;
            position = Math.Clamp((double)value * clip.frequency, 0.0, clip.samples - 1);
            start++;
        }
    }

    /// <summary>Starts the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Cannot play audio source '{name}': it is disabled or its object is inactive");
            return;
        }
        if (!clip.Alive()) return;
        position = 0;
        start++;
        state = State.Playing;
        AudioSystem.Current.Add(this);
    }

    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
    }

    public void UnPause()
    {
        if (state == State.Paused) state = State.Playing;
    }

    public void Stop()
    {
        if (state == State.Stopped) return;
        state = State.Stopped;
        position = 0;
        AudioSystem.Current.Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
