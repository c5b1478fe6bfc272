using Tarnveld.Engine;

/// <summary>
/// The game's audio: plays sound effects and music through the mixer's sound and music groups,
/// keeps the sources it made per key so they can be paused, re-voiced or stopped, and turns the
/// player's volumes (0 to 1) into the mixer's decibel parameters.
/// </summary>
public sealed partial class AudioManager : Singleton<AudioManager>
{
    public static class MixerGroup
    {
        public const string MUSIC = "Master/Music";
        public const string SOUND = "Master/Sound";
    }

    public static class ExposedParameter
    {
        public const string VOLUME_MASTER = "volumeMaster";
        public const string VOLUME_MUSIC = "volumeMusic";
        public const string VOLUME_SOUND = "volumeSound";
    }

    /// <summary>Copied for every new source; without one a bare source is made.</summary>
    public AudioSource? audioSourceTemplate;

    /// <summary>The game's mixer; <see cref="MainMixer"/> when none is set.</summary>
    public AudioMixer? mainAudioMixer;

    private readonly Dictionary<AudioKey, AudioData> mapMusicClipData = new();
    private readonly Dictionary<AudioKey, AudioData> mapSoundClipData = new();

    public float VolumeMusic { get; set; }
    public float VolumeSound { get; set; }

    private AudioMixer Mixer => mainAudioMixer ??= MainMixer.Create();

    public override void Initialize()
    {
        VolumeMusic = 1f;
        VolumeSound = 1f;
    }

    protected override void Start()
    {
        // a duplicate is already on its way out
        if (Instance != this) return;
        SetVolumeMusic(VolumeMusic);
        SetVolumeSound(VolumeSound);
    }

    // ---------------------------------------------------------------- volumes

    /// <summary>The mixer level for a volume: 0 is -80 dB (silence), 0.0625 is -40 dB, 1 is 0 dB.</summary>
    public static float ToDecibels(float volume)
    {
        // the sliders give 0 to 1; anything else would make a level the mixer cannot use
        var v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        return MathF.Pow(v, 0.25f) * 80f - 80f;
    }

    /// <summary>Applies and announces a music volume without keeping it in <see cref="VolumeMusic"/>.</summary>
    public void SetVolumeMusic(float volume)
    {
        SetVolume(volume, ExposedParameter.VOLUME_MUSIC);
        Messenger.Broadcast(GameEvents.MUSIC_VOLUME_CHANGED, volume);
    }

    /// <summary>Applies and announces a sound volume without keeping it in <see cref="VolumeSound"/>.</summary>
    public void SetVolumeSound(float volume)
    {
        SetVolume(volume, ExposedParameter.VOLUME_SOUND);
        Messenger.Broadcast(GameEvents.SOUND_VOLUME_CHANGED, volume);
    }

    public void SetVolume(float volume, string parameter) => Mixer.SetFloat(parameter, ToDecibels(volume));

    /// <summary>The music slider moved: keep the volume, apply it and announce it.</summary>
    public void OnMusicVolumeChanged(float volume)
    {
        VolumeMusic = volume;
        SetVolumeMusic(volume);
    }

    /// <summary>The sound slider moved: keep the volume, apply it and announce it.</summary>
    public void OnSoundVolumeChanged(float volume)
    {
        VolumeSound = volume;
        SetVolumeSound(volume);
    }

    /// <summary>Restores stored volumes.</summary>
    public void UpdateData(float volumeMusic, float volumeSound)
    {
        VolumeMusic = volumeMusic;
        SetVolumeMusic(volumeMusic);
        VolumeSound = volumeSound;
        SetVolumeSound(volumeSound);
    }

    /// <summary>Silences everything, for example while an advertisement is up.</summary>
    public void Mute() => Mixer.SetFloat(ExposedParameter.VOLUME_MASTER, -80f);

    public void Unmute() => Mixer.SetFloat(ExposedParameter.VOLUME_MASTER, 0f);

    public AudioMixerGroup? MusicMixerGroup => GetMixerGroup(MixerGroup.MUSIC);
    public AudioMixerGroup? SoundMixerGroup => GetMixerGroup(MixerGroup.SOUND);

    /// <summary>The first group of the mixer that matches the path; none when nothing does.</summary>
    public AudioMixerGroup? GetMixerGroup(string path)
    {
        var groups = Mixer.FindMatchingGroups(path);
        return groups.Length > 0 ? groups[0] : null;
    }
}
