namespace Tarnveld.Engine;

/// <summary>
/// Keeps the play position of every sounding source and, at the end of each frame, hands their
/// states to the audio backend, then moves them on by the frame's real time.
/// </summary>
internal sealed class AudioSystem : EngineModule
{
    private readonly IAudioBackend _backend = Runtime.Current.Backends.Audio;
    private readonly List<AudioSource> _active = new();
    private AudioVoice[] _voices = new AudioVoice[16];
    private int _nextId;

    public bool listenerPaused;

    public static AudioSystem Current => Runtime.Current.Module<AudioSystem>();

    /// <summary>Sources playing or paused.</summary>
    public int ActiveCount => _active.Count;

    public void Add(AudioSource s)
    {
        if (s.id == 0) s.id = ++_nextId;
        if (s.activeIndex >= 0) return;
        s.activeIndex = _active.Count;
        _active.Add(s);
    }

    public void Remove(AudioSource s)
    {
        var i = s.activeIndex;
        if (i < 0) return;
        var last = _active[^1];
        _active[i] = last;
        last.activeIndex = i;
        _active.RemoveAt(_active.Count - 1);
        s.activeIndex = -1;
    }

    protected internal override void EndOfFrame()
    {
        var dt = Time.unscaledDeltaTime;
        if (_voices.Length < _active.Count) Array.Resize(ref _voices, Math.Max(_active.Count, _voices.Length * 2));
        var n = 0;
        // backwards: stopping a source moves the last one into its place
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            var clip = s.clip;
            if (!clip.Alive() || !clip.Poll())
            {
                // a clip still being made holds its source at the start; a lost one stops it
                if (!clip.Alive() || clip.loadState == AudioDataLoadState.Failed) s.Stop();
                continue;
            }
            var group = s.outputAudioMixerGroup;
            ref var v = ref _voices[n++];
            v.id = s.id;
            v.start = s.start;
            v.clip = clip;
            v.position = s.position;
            v.gain = s.volume * (group is null ? 1f : group.gain);
            v.pitch = s.pitch;
            v.pan = s.panStereo;
            v.loop = s.loop;
            v.paused = !IsRunning(s);
        }
        _backend.Submit(new ReadOnlySpan<AudioVoice>(_voices, 0, n), dt);
        Array.Clear(_voices, 0, n);

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            var clip = s.clip!;
            if (!IsRunning(s) || clip.loadState != AudioDataLoadState.Loaded) continue;
            s.position += (double)dt * s.pitch * clip.frequency;
            if (s.position < clip.samples) continue;
            if (s.loop) s.position %= clip.samples;
            else s.Stop();
        }
    }

    private bool IsRunning(AudioSource s) => s.state == AudioSource.State.Playing && (s.ignoreListenerPause || !listenerPaused);
}
