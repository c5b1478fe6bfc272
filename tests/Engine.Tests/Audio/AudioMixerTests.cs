/*
 * Tests the mixer's tree of groups and the volumes that reach them. Groups are addressed by
 * slash-separated paths, and a volume is set in decibels through a parameter name that was first
 * exposed for a group. A group's gain is its own volume, converted to a linear factor, times that
 * of its parents.
 */
using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Adding Master/Music also creates Master ahead of it, so the mixer holds four groups.
    /// Musicians is there because its path begins with the text of Master/Music.
    /// </summary>
    private static AudioMixer Mixer()
    {
        var mixer = new AudioMixer("Main");
        mixer.AddGroup("Master/Music");
        mixer.AddGroup("Master/Sound");
        mixer.AddGroup("Master/Musicians");
        return mixer;
    }

    [Theory]
    [InlineData("Master", "Master,Master/Music,Master/Sound,Master/Musicians")]
    [InlineData("Master/Music", "Master/Music")]
    [InlineData("Master/Mus", "")]
    [InlineData("Music", "")]
    public void Groups_are_found_by_path_in_the_order_they_were_added(string path, string expected)
    {
        // Paths match by whole segments from the root. Master/Music does not bring in Musicians,
        // Master/Mus finds nothing, and Music without its parent finds nothing.
        var found = Mixer().FindMatchingGroups(path).Select(g => g.path);
        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void Adding_a_group_makes_its_parents_and_returns_an_existing_group_as_it_is()
    {
        var mixer = new AudioMixer();
        var sound = mixer.AddGroup("Master/Sound");
        Assert.Equal("Master", sound.parent!.path);
        Assert.Equal("Sound", sound.name);
        Assert.Same(sound, mixer.AddGroup("Master/Sound"));
        // Master and Sound: the parent was created along the way, and the second AddGroup added
        // nothing.
        Assert.Equal(2, mixer.groups.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/Master")]
    [InlineData("Master/")]
    [InlineData("Master//Music")]
    public void A_malformed_group_path_is_refused(string path)
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioMixer("Main").AddGroup(path));
        Assert.Contains("Main", e.Message);
    }

    [Fact]
    public void An_exposed_parameter_sets_its_groups_volume_and_reads_back_as_set()
    {
        var mixer = Mixer();
        var music = mixer.FindMatchingGroups("Master/Music")[0];
        mixer.ExposeVolume("volumeMusic", music);

        Assert.True(mixer.SetFloat("volumeMusic", -40f));
        Assert.True(mixer.GetFloat("volumeMusic", out var db));
        Assert.Equal(-40f, db);
        // Gain is 10^(dB / 20), so -40 dB gives 0.01.
        Assert.Equal(0.01f, music.gain, 5);
    }

    [Fact]
    public void An_unknown_parameter_is_reported_and_changes_nothing()
    {
        // No parameter has been exposed on this mixer, so both calls return false and the gains
        // keep their initial 1.
        var mixer = Mixer();
        Assert.False(mixer.SetFloat("volumeMaster", -10f));
        Assert.False(mixer.GetFloat("volumeMaster", out _));
        Assert.All(mixer.groups, g => Assert.Equal(1f, g.gain));
    }

    [Fact]
    public void A_group_is_scaled_by_every_parent()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Master/Music");
        mixer.ExposeVolume("volumeMaster", music.parent!);
        mixer.ExposeVolume("volumeMusic", music);
        mixer.SetFloat("volumeMaster", -20f);
        mixer.SetFloat("volumeMusic", -6.0206f);
        // -20 dB is a factor of 0.1 and -6.0206 dB is 0.5; multiplied they give 0.05.
        Assert.Equal(0.05f, music.gain, 4);
    }

    /// <summary>
    /// The formula alone would give 0.0001 at -80 dB, but from there down the gain is exactly 0. At
    /// the top it is capped at 10, where 40 dB would otherwise give 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(40f, 10f)]
    public void Decibels_map_to_gain_with_silence_at_the_floor(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 5);
    }
}
