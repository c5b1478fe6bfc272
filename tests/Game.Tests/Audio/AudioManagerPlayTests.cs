/*
 * Pins down how the audio manager ties a key to its source through playing, pausing, stopping and
 * volume changes. Each test plays keys on the manager from AudioWorld and then looks at the
 * sources present in the world, since that is where the effect shows. The host is stepped where
 * time must pass or a destroyed object must be gone before counting.
 */
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Audio;

public class AudioManagerPlayTests : AudioWorld
{
    /// <summary>
    /// The time proves there was no restart: 0.3 seconds plus one step falls in the range, while a
    /// source restarted by the second call would stand near zero.
    /// </summary>
    [Fact]
    public void Playing_a_key_that_is_playing_neither_restarts_it_nor_makes_a_second_source()
    {
        var key = new AudioKey(Clip());
        manager.PlaySound(key);
        host.StepSeconds(0.3f);
        manager.PlaySound(key);
        host.Step();

        var source = Assert.Single(Sources());
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.29f, 0.33f);
    }

    /// <summary>
    /// The 0.2 second clip has run out after 0.3 seconds. The second call asks for volume 1, pitch
    /// 2 and looping, yet the source keeps 0.5, 1 and no loop, so settings count just when a source
    /// is created.
    /// </summary>
    [Fact]
    public void A_key_that_has_finished_plays_again_on_its_own_source_with_its_first_settings()
    {
        var key = new AudioKey(Clip(seconds: 0.2f));
        manager.PlaySound(key, 0.5f, 1f, 0f, false);
        host.StepSeconds(0.3f);
        var source = Assert.Single(Sources());
        Assert.False(source.isPlaying);

        manager.PlaySound(key, 1f, 2f, 0f, true);
        Assert.Same(source, Assert.Single(Sources()));
        Assert.True(source.isPlaying);
        Assert.Equal((0.5f, 1f, false), (source.volume, source.pitch, source.loop));
    }

    /// <summary>
    /// A key with an owner puts its source under that owner, named "Bear roar" after both.
    /// Destroying the owner takes the source along, and the same key must then recover instead of
    /// using the dead one.
    /// </summary>
    [Fact]
    public void A_key_whose_source_died_with_its_owner_gets_a_new_source()
    {
        var owner = new GameObject("Bear");
        var key = new AudioKey(Clip("roar"), owner);
        manager.PlaySound(key);
        var first = Assert.Single(Sources());
        Assert.Same(owner.transform, first.transform.parent);
        Assert.Equal("Bear roar", first.gameObject.name);

        EngineObject.Destroy(owner);
        host.Step();
        Assert.Empty(Sources());

        manager.PlaySound(key);
        var second = Assert.Single(Sources());
        Assert.NotSame(first, second);
        Assert.True(second.isPlaying);
    }

    /// <summary>
    /// Two keys around one clip give two sources, so a caller has to keep the key object itself to
    /// pause or stop its sound later.
    /// </summary>
    [Fact]
    public void Keys_are_told_apart_by_identity_not_by_content()
    {
        var clip = Clip();
        manager.PlaySound(new AudioKey(clip));
        manager.PlaySound(new AudioKey(clip));
        Assert.Equal(2, Sources().Count);
    }

    /// <summary>
    /// Any other group, the parent "Master" and the empty name included, makes the call end without
    /// creating a source.
    /// </summary>
    [Theory]
    [InlineData("Master")]
    [InlineData("Master/Voices")]
    [InlineData("")]
    public void Only_the_music_and_sound_groups_play(string group)
    {
        manager.PlayAudio(new AudioKey(Clip()), 0f, false, 1f, 1f, group, false);
        host.Step();
        Assert.Empty(Sources());
    }

    /// <summary>
    /// With no owner the source has no parent and is named after the clip alone. Apart from the
    /// loop flag, the arguments differ from the defaults a plain call shows elsewhere, so they must
    /// have come from this call.
    /// </summary>
    [Fact]
    public void A_new_source_is_set_up_from_the_key_and_routed_to_its_group()
    {
        manager.PlayMusic(new AudioKey(Clip("theme")), 0.7f, 1.5f, 1f, true);
        var source = Assert.Single(Sources());
        Assert.Equal("theme", source.gameObject.name);
        Assert.Null(source.transform.parent);
        Assert.Equal((0.7f, 1.5f, true), (source.volume, source.pitch, source.loop));
        Assert.True(source.ignoreListenerPause);
        Assert.False(source.playOnAwake);
        Assert.Same(manager.MusicMixerGroup, source.outputAudioMixerGroup);
    }

    [Fact]
    public void New_sources_are_copies_of_the_template()
    {
        var template = GameObject.CreateTemplate("Audio Source").AddComponent<AudioSource>();
        // Stereo pan is not an argument of PlaySound, so finding -0.5 on the new source shows that
        // it came from the template.
        template.panStereo = -0.5f;
        manager.audioSourceTemplate = template;
        manager.PlaySound(new AudioKey(Clip()));
        Assert.Equal(-0.5f, Assert.Single(Sources()).panStereo);
    }

    [Fact]
    public void Pausing_all_sounds_leaves_the_music_playing_and_only_sounds_resume()
    {
        var music = new AudioKey(Clip("music"));
        var shot = new AudioKey(Clip("shot"));
        var growl = new AudioKey(Clip("growl"));
        manager.PlayMusic(music);
        manager.PlaySound(shot);
        manager.PlaySound(growl);
        // Looks the source up afresh by clip name; Single throws if a clip has no source or
        // several.
        AudioSource SourceOf(string clip) => Sources().Single(s => s.clip!.name == clip);

        manager.PauseSoundAll();
        Assert.True(SourceOf("music").isPlaying);
        Assert.False(SourceOf("shot").isPlaying);
        Assert.False(SourceOf("growl").isPlaying);

        manager.UnpauseSound(shot);
        Assert.True(SourceOf("shot").isPlaying);
        manager.UnpauseSound();
        Assert.True(SourceOf("growl").isPlaying);

        // The music is paused on its own first, so that a resume of all sounds reaching into the
        // music would show up as playing.
        manager.PauseMusic(music);
        manager.UnpauseSound();
        Assert.False(SourceOf("music").isPlaying);
    }

    [Fact]
    public void Stopping_destroys_the_sources_and_forgets_the_key()
    {
        var music = new AudioKey(Clip("music"));
        var sound = new AudioKey(Clip("sound"));
        manager.PlayMusic(music);
        manager.PlaySound(sound);
        host.Step();
        // Held so that playing the key again can be shown to build a different source instead of
        // reviving the stopped one.
        var musicSource = Sources().Single(s => s.clip!.name == "music");

        manager.StopMusic(music);
        host.Step();
        Assert.Equal("sound", Assert.Single(Sources()).clip!.name);

        manager.PlayMusic(music);
        Assert.NotSame(musicSource, Sources().Single(s => s.clip!.name == "music"));

        manager.StopAll();
        host.Step();
        Assert.Empty(Sources());
    }

    [Fact]
    public void Operations_on_a_key_that_was_never_played_do_nothing()
    {
        var stranger = new AudioKey(Clip());
        // This unrelated sound is the control: had a call with the unknown key reached it, it
        // would be paused, gone or at volume 0 instead of playing at 1.
        manager.PlaySound(new AudioKey(Clip("other")));
        manager.StopSound(stranger);
        manager.StopMusic(stranger);
        manager.PauseSound(stranger);
        manager.PauseMusic(stranger);
        manager.UnpauseSound(stranger);
        manager.SoundClipVolume(stranger, 0f);
        manager.MusicClipVolume(stranger, 0f);
        host.Step();
        var source = Assert.Single(Sources());
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void Re_voicing_touches_only_its_map_and_skips_sources_that_are_gone()
    {
        var owner = new GameObject("Boar");
        manager.PlayMusic(new AudioKey(Clip("music")));
        manager.PlaySound(new AudioKey(Clip("grunt"), owner));
        manager.PlaySound(new AudioKey(Clip("step")));
        // Leaves the manager holding a key whose source is destroyed. The volume change for all
        // sounds has to pass over it and still reach "step", while the music stays at 1 until its
        // own call.
        EngineObject.Destroy(owner);
        host.Step();

        manager.SoundClipVolumeAll(0.25f);
        Assert.Equal(0.25f, Sources().Single(s => s.clip!.name == "step").volume);
        Assert.Equal(1f, Sources().Single(s => s.clip!.name == "music").volume);

        manager.MusicClipVolumeAll(0.5f);
        Assert.Equal(0.5f, Sources().Single(s => s.clip!.name == "music").volume);
    }
}
