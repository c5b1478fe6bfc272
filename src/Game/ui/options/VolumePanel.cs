using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The music and sound sliders. Moving one tells the audio manager, which keeps, applies and announces
/// the volume; every open volume panel follows the announcement, so all sliders agree.
/// </summary>
public sealed class VolumePanel : Behaviour
{
    public Slider? musicSlider;
    public Slider? soundSlider;

    protected override void Awake()
    {
        Messenger.AddListener<float>(GameEvents.MUSIC_VOLUME_CHANGED, OnMusicVolumeChanged);
        Messenger.AddListener<float>(GameEvents.SOUND_VOLUME_CHANGED, OnSoundVolumeChanged);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener<float>(GameEvents.MUSIC_VOLUME_CHANGED, OnMusicVolumeChanged);
        Messenger.RemoveListener<float>(GameEvents.SOUND_VOLUME_CHANGED, OnSoundVolumeChanged);
    }

    protected override void OnEnable()
    {
        if (!AudioManager.Instance.Alive()) return;
        Sound(AudioManager.Instance.VolumeSound);
        Music(AudioManager.Instance.VolumeMusic);
    }

    /// <summary>The music slider moved.</summary>
    public void VolumeMusic(float volume)
    {
        if (AudioManager.Instance.Alive()) AudioManager.Instance.OnMusicVolumeChanged(volume);
    }

    /// <summary>The sound slider moved.</summary>
    public void VolumeSound(float volume)
    {
        if (AudioManager.Instance.Alive()) AudioManager.Instance.OnSoundVolumeChanged(volume);
    }

    /// <summary>Sets the music slider without telling anyone.</summary>
    public void Music(float volume) => musicSlider?.SetValueWithoutNotify(volume);

    /// <summary>Sets the sound slider without telling anyone.</summary>
    public void Sound(float volume) => soundSlider?.SetValueWithoutNotify(volume);

    public void OnMusicVolumeChanged(float volume) => Music(volume);

    public void OnSoundVolumeChanged(float volume) => Sound(volume);
}
