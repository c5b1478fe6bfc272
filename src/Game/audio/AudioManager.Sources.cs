using Tarnveld.Engine;

public sealed partial class AudioManager
{
    // ---------------------------------------------------------------- playing

    public void PlaySound(AudioKey key) => PlaySound(key, 1f, 1f, 0f, false);

    public void PlaySound(AudioKey key, float volume, float pitch, float spatialBlend, bool loop) =>
        PlayAudio(key, spatialBlend, loop, volume, pitch, MixerGroup.SOUND, false);

    public void PlayMusic(AudioKey key) => PlayMusic(key, 1f, 1f, 0f, false);

    public void PlayMusic(AudioKey key, float volume, float pitch, float spatialBlend, bool loop) =>
        PlayAudio(key, spatialBlend, loop, volume, pitch, MixerGroup.MUSIC, false);

    /// <summary>
    /// Plays a key through the music or the sound group (any other group plays nothing). A key whose
    /// source is still playing is left alone; a stopped one is started again as it was made; a key
    /// with no living source gets a new one. Spatial blend and destroy-after-finished are not used.
    /// </summary>
    public void PlayAudio(AudioKey key, float spatialBlend, bool enableLoop, float volume, float pitch, string mixerGroup, bool destroyAfterFinished)
    {
        var map = MapOf(mixerGroup);
        if (map is null) return;

        AudioSource? reuse = null;
        if (map.TryGetValue(key, out var data))
        {
            var sources = data.sources;
            // Walks backwards so that RemoveAt shifts only entries already checked.
            for (var i = sources.Count - 1; i >= 0; i--)
                if (!sources[i].Alive()) sources.RemoveAt(i);
            if (sources.Count > 0) reuse = sources[0];
            else map.Remove(key);
        }

        if (reuse is not null)
        {
            // The volume, pitch and loop arguments are not applied to a reused source; stop the
            // key first, and the next play builds a source with the new values.
            if (!reuse.isPlaying) reuse.Play();
            return;
        }
        var source = CreateSource(key, spatialBlend, enableLoop, volume, pitch, mixerGroup);
        map[key] = new AudioData { sources = { source } };
        source.Play();
    }

    /// <summary>A new source for a key: a child of its owner (so it dies with it), or a top-level object.</summary>
    public AudioSource CreateSource(AudioKey key, float spatialBlend, bool enableLoop, float volume, float pitch, string mixerGroup)
    {
        var clipName = key.clip is null ? "" : key.clip.name;
        // A destroyed owner counts as none, so the sound becomes a top-level object instead of the
        // child of a dead one.
        var owner = key.owner.Alive() ? key.owner : null;
        AudioSource source;
        if (audioSourceTemplate.Alive()) source = owner is null ? Instantiate(audioSourceTemplate) : Instantiate(audioSourceTemplate, owner.transform);
        else source = new GameObject("Audio Source", owner?.transform).AddComponent<AudioSource>();
        source.gameObject.name = owner is null ? clipName : $"{owner.name} {clipName}";

        source.ignoreListenerPause = true;
        // Starting is left to the caller: PlayAudio calls Play once the clip, levels and group are
        // set.
        source.playOnAwake = false;
        source.clip = key.clip;
        source.loop = enableLoop;
        source.volume = volume;
        source.pitch = pitch;
        // Null when the mixer has no group matching the path.
        source.outputAudioMixerGroup = GetMixerGroup(mixerGroup);
        return source;
    }

    /// <summary>
    /// The whole string must match; any other path gives null, on which PlayAudio returns before
    /// making anything.
    /// </summary>
    private Dictionary<AudioKey, AudioData>? MapOf(string mixerGroup) => mixerGroup switch
    {
        MixerGroup.MUSIC => mapMusicClipData,
        MixerGroup.SOUND => mapSoundClipData,
        _ => null,
    };

    // ---------------------------------------------------------------- per key and for all keys

    public void PauseMusic(AudioKey key) => Pause(key, mapMusicClipData);
    public void PauseMusicAll() => ForAll(mapMusicClipData, Pause);
    public void PauseSound(AudioKey key) => Pause(key, mapSoundClipData);
    public void PauseSoundAll() => ForAll(mapSoundClipData, Pause);
    public void UnpauseSound(AudioKey key) => Unpause(key, mapSoundClipData);
    public void UnpauseSound() => ForAll(mapSoundClipData, Unpause);
    public void StopMusic(AudioKey key) => Stop(key, mapMusicClipData);
    public void StopMusicAll() => ForAll(mapMusicClipData, Stop);
    public void StopSound(AudioKey key) => Stop(key, mapSoundClipData);

    /// <summary>
    /// Stops a sound but keeps its sources for the key's next play, which starts them from the
    /// beginning with their first settings: a sound that comes back often (an animal's state) makes
    /// no new source each time.
    /// </summary>
    public void SilenceSound(AudioKey key)
    {
        if (!mapSoundClipData.TryGetValue(key, out var data)) return;
        foreach (var source in data.sources)
            if (source.Alive()) source.Stop();
    }
    public void StopSoundAll() => ForAll(mapSoundClipData, Stop);

    public void StopAll()
    {
        StopMusicAll();
        StopSoundAll();
    }

    /// <summary>
    /// Sets the volume on the key's own sources; the music group's mixer level, set by
    /// SetVolumeMusic, is separate.
    /// </summary>
    public void MusicClipVolume(AudioKey key, float volume) => AudioClipVolume(key, volume, mapMusicClipData);
    /// <summary>
    /// The lambda carries the volume along, since ForAll hands its operation just a key and a map.
    /// </summary>
    public void MusicClipVolumeAll(float volume) => ForAll(mapMusicClipData, (key, map) => AudioClipVolume(key, volume, map));
    public void SoundClipVolume(AudioKey key, float volume) => AudioClipVolume(key, volume, mapSoundClipData);
    public void SoundClipVolumeAll(float volume) => ForAll(mapSoundClipData, (key, map) => AudioClipVolume(key, volume, map));

    /// <summary>
    /// An unknown key is ignored. The entry stays in the map, so Unpause can find the same sources
    /// later.
    /// </summary>
    public void Pause(AudioKey key, Dictionary<AudioKey, AudioData> map)
    {
        if (!map.TryGetValue(key, out var data)) return;
        foreach (var source in data.sources)
            if (source.Alive()) source.Pause();
    }

    public void Unpause(AudioKey key, Dictionary<AudioKey, AudioData> map)
    {
        if (!map.TryGetValue(key, out var data)) return;
        foreach (var source in data.sources)
            if (source.Alive()) source.UnPause();
    }

    /// <summary>Destroys the key's sources and forgets the key.</summary>
    public void Stop(AudioKey key, Dictionary<AudioKey, AudioData> map)
    {
        if (!map.TryGetValue(key, out var data)) return;
        // The source sits on a game object that CreateSource made for it, so destroying that
        // object leaves no empty shell and spares the owner.
        foreach (var source in data.sources)
            if (source.Alive()) Destroy(source.gameObject);
        map.Remove(key);
    }

    public void AudioClipVolume(AudioKey key, float volume, Dictionary<AudioKey, AudioData> map)
    {
        if (!map.TryGetValue(key, out var data)) return;
        foreach (var source in data.sources)
            if (source.Alive()) source.volume = volume;
    }

    // the operation may remove keys, so it walks a snapshot
    private static void ForAll(Dictionary<AudioKey, AudioData> map, Action<AudioKey, Dictionary<AudioKey, AudioData>> operation)
    {
        foreach (var key in map.Keys.ToArray()) operation(key, map);
    }
}
