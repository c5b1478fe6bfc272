using Tarnveld.Engine;

/// <summary>The game's mixer: music and sound under one master, each with its volume exposed.</summary>
public static class MainMixer
{
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup(AudioManager.MixerGroup.MUSIC);
        var sound = mixer.AddGroup(AudioManager.MixerGroup.SOUND);
        mixer.ExposeVolume(AudioManager.ExposedParameter.VOLUME_MASTER, music.parent!);
        mixer.ExposeVolume(AudioManager.ExposedParameter.VOLUME_MUSIC, music);
        mixer.ExposeVolume(AudioManager.ExposedParameter.VOLUME_SOUND, sound);
        return mixer;
    }
}
