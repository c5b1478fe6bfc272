/*
 * Covers the manager's volume side: the conversion to decibels, the mixer parameters, the change
 * events and muting. Most tests set a volume and read the mixer parameter back through
 * AudioWorld's helper, some with a listener on the messenger. The last one goes further and
 * measures the samples that reach the silent backend.
 */
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Audio;

public class AudioManagerTests : AudioWorld
{
    /// <summary>
    /// The expected values follow 80 * (fourth root of volume - 1): 0.0625 has the root 0.5 and
    /// gives -40. Values outside 0 to 1 are clamped, and NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.0625f, -40f)]
    [InlineData(0.5f, -12.7283f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void A_volume_maps_to_decibels_by_its_fourth_root(float volume, float db)
    {
        Assert.Equal(db, AudioManager.ToDecibels(volume), 3);
    }

    [Fact]
    public void At_start_both_volumes_are_full_and_applied()
    {
        Assert.Equal(1f, manager.VolumeMusic);
        Assert.Equal(1f, manager.VolumeSound);
        Assert.Equal(0f, Parameter("volumeMusic"));
        Assert.Equal(0f, Parameter("volumeSound"));
    }

    public static TheoryData<string, string, string> VolumeSetters => new()
    {
        { nameof(AudioManager.SetVolumeMusic), "volumeMusic", GameEvents.MUSIC_VOLUME_CHANGED },
        { nameof(AudioManager.SetVolumeSound), "volumeSound", GameEvents.SOUND_VOLUME_CHANGED },
    };

    /// <summary>
    /// Theory data carries the method as a name, which is turned back into a call here; any name
    /// but the music setter's goes to sound.
    /// </summary>
    private void Call(string method, float volume)
    {
        if (method == nameof(AudioManager.SetVolumeMusic)) manager.SetVolumeMusic(volume);
        else manager.SetVolumeSound(volume);
    }

    [Theory]
    [MemberData(nameof(VolumeSetters))]
    public void Setting_a_volume_applies_and_announces_it_but_does_not_keep_it(string method, string parameter, string eventName)
    {
        var heard = new List<float>();
        Messenger.AddListener<float>(eventName, heard.Add);

        // The mixer moves to -40 dB and the listener hears 0.0625, while both stored volumes stay
        // at 1. Keeping the value is the job of the slider handlers tested next.
        Call(method, 0.0625f);

        Assert.Equal(-40f, Parameter(parameter), 4);
        Assert.Equal([0.0625f], heard);
        Assert.Equal(1f, manager.VolumeMusic);
        Assert.Equal(1f, manager.VolumeSound);
    }

    [Fact]
    public void The_sliders_keep_apply_and_announce_their_volumes()
    {
        var music = new List<float>();
        var sound = new List<float>();
        Messenger.AddListener<float>(GameEvents.MUSIC_VOLUME_CHANGED, music.Add);
        Messenger.AddListener<float>(GameEvents.SOUND_VOLUME_CHANGED, sound.Add);

        manager.OnMusicVolumeChanged(0.5f);
        manager.OnSoundVolumeChanged(0f);

        Assert.Equal((0.5f, 0f), (manager.VolumeMusic, manager.VolumeSound));
        Assert.Equal(-12.7283f, Parameter("volumeMusic"), 3);
        Assert.Equal(-80f, Parameter("volumeSound"));
        Assert.Equal([0.5f], music);
        Assert.Equal([0f], sound);

        // Does for both volumes at once what each handler does for one, events included, so each
        // list gains a second entry.
        manager.UpdateData(0.0625f, 1f);
        Assert.Equal((0.0625f, 1f), (manager.VolumeMusic, manager.VolumeSound));
        Assert.Equal((-40f, 0f), (Parameter("volumeMusic"), Parameter("volumeSound")));
        Assert.Equal([0.5f, 0.0625f], music);
        Assert.Equal([0f, 1f], sound);
    }

    /// <summary>
    /// Unmute does not bring back the earlier level: a master at 0.25, about -23.4 dB, also ends at
    /// 0 dB.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Mute_then_unmute_leaves_the_master_at_full_whatever_it_was(float before)
    {
        manager.SetVolume(before, "volumeMaster");
        manager.Mute();
        Assert.Equal(-80f, Parameter("volumeMaster"));
        manager.Unmute();
        Assert.Equal(0f, Parameter("volumeMaster"));
    }

    [Fact]
    public void The_groups_are_found_by_path()
    {
        Assert.Equal("Master/Music", manager.MusicMixerGroup!.path);
        Assert.Equal("Master/Sound", manager.SoundMixerGroup!.path);
        Assert.Equal("Master", manager.GetMixerGroup("Master")!.path);
        Assert.Null(manager.GetMixerGroup("Voices"));
    }

    [Fact]
    public void The_sound_volume_really_changes_what_is_heard()
    {
        // Five seconds of a constant 0.5 outlast the frames stepped here, so a change in the
        // output comes from the mixer and not from the clip.
        manager.PlaySound(new AudioKey(Clip(seconds: 5f, level: 0.5f)));
        host.StepFrames(3);
        Assert.Equal(0.5f, Backend.LastFrame[0], 4);

        manager.SetVolumeSound(0.0625f);
        host.StepFrames(3);
        // -40 dB is a factor of 0.01, and 0.5 * 0.01 = 0.005.
        Assert.Equal(0.005f, Backend.LastFrame[0], 4);

        manager.Mute();
        host.StepFrames(3);
        // The comparison is exact, so a muted master must give true zero; -80 dB applied as a
        // plain factor would leave a tiny remainder.
        Assert.Equal(0f, Backend.LastFrame[0]);
    }
}
