/*
 * Checks when a MusicBackgroundPlayer plays, lives on through a scene load or destroys itself. The
 * constructor registers a clip provider that counts its calls, and three scenes, of which Menu and
 * Shop are on the player's list and Game is not. Tests open a scene with Load, which also steps a
 * few frames so the player can start, and then look at Instance and the audio sources.
 */
using Tarnveld.Engine;

namespace Tarnveld.Game.Tests.Audio;

public class MusicBackgroundPlayerTests : AudioWorld
{
    private readonly AudioClip _theme;
    /// <summary>
    /// Zero shows that a player left before asking for its clip, one that the clip was not fetched
    /// again.
    /// </summary>
    private int _clipLoads;

    public MusicBackgroundPlayerTests()
    {
        _theme = Clip("theme", seconds: 2f);
        Assets.RegisterProvider<AudioClip>(key =>
        {
            _clipLoads++;
            return key == "audio/theme" ? _theme : throw new AssetException($"{key}: no such sound");
        });
        SceneManager.Register("Menu", _ => Player());
        SceneManager.Register("Shop", _ => { });
        SceneManager.Register("Game", _ => Player());
    }

    private static MusicBackgroundPlayer Player(string clip = "audio/theme")
    {
        var player = new GameObject("Music").AddComponent<MusicBackgroundPlayer>();
        // These are set once AddComponent has returned, so the player can rely on them only from
        // its start, not while it is being added.
        player.Clip = new AssetReference(clip);
        player.DontDestroy = true;
        player.Scenes = ["Menu", "Shop"];
        return player;
    }

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        host.StepFrames(4);
    }

    private List<AudioSource> Playing() => Sources().Where(s => s.isPlaying).ToList();

    [Fact]
    public void In_a_listed_scene_it_loops_its_clip_as_music_under_its_own_object()
    {
        Load("Menu");
        var player = MusicBackgroundPlayer.Instance!;
        var source = Assert.Single(Playing());
        Assert.Same(_theme, source.clip);
        Assert.True(source.loop);
        Assert.Same(player.transform, source.transform.parent);
        Assert.Same(manager.MusicMixerGroup, source.outputAudioMixerGroup);
    }

    [Fact]
    public void Started_outside_its_scenes_it_destroys_itself_without_loading_its_clip()
    {
        Load("Game");
        Assert.Empty(EngineObject.FindObjectsOfType<MusicBackgroundPlayer>(includeInactive: true));
        Assert.Null(MusicBackgroundPlayer.Instance);
        Assert.Equal(0, _clipLoads);
        Assert.Empty(Sources());
    }

    [Fact]
    public void A_player_made_in_an_unlisted_scene_that_is_already_open_destroys_itself_when_it_starts()
    {
        // no scene load follows its creation: only its own check at start can send it away
        SceneManager.Register("Field", _ => { });
        // The scene is open and its frames have run before the player is made.
        Load("Field");
        var player = Player();
        host.StepFrames(3);

        Assert.False(player.Alive());
        Assert.Null(MusicBackgroundPlayer.Instance);
        Assert.Equal(0, _clipLoads);
        Assert.Empty(Sources());
    }

    [Fact]
    public void A_second_player_destroys_itself_and_the_first_plays_on()
    {
        Load("Menu");
        var first = MusicBackgroundPlayer.Instance!;
        var music = Assert.Single(Playing());

        Load("Shop");
        // Shop is a listed scene, so the first player survives the load. The scene makes no player
        // itself, so the second is added by hand.
        var second = Player();
        host.StepFrames(3);

        Assert.False(second.Alive());
        Assert.Same(first, MusicBackgroundPlayer.Instance);
        Assert.Same(music, Assert.Single(Playing()));
        Assert.Equal(1, _clipLoads);
    }

    [Fact]
    public void The_music_ends_at_the_load_of_an_unlisted_scene()
    {
        Load("Menu");
        var player = MusicBackgroundPlayer.Instance!;
        // Game makes a player of its own, which must leave as well, so no source may be playing
        // from either.
        Load("Game");
        Assert.False(player.Alive());
        Assert.Empty(Playing());
    }

    [Fact]
    public void It_waits_for_the_audio_manager_before_playing()
    {
        // The base class has already made a manager. The step lets its destruction take effect
        // before Menu opens.
        EngineObject.Destroy(manager.gameObject);
        host.Step();
        Load("Menu");
        Assert.Empty(Sources());

        new GameObject("Audio").AddComponent<AudioManager>();
        host.StepFrames(2);
        Assert.Single(Playing());
    }

    [Fact]
    public void A_clip_that_cannot_be_loaded_leaves_it_silent()
    {
        // The scene is on this player's own list, so it is not sent away for being in the wrong
        // place. The silence then comes from the failed load, and the player itself stays.
        SceneManager.Register("Broken", _ =>
        {
            var player = Player("audio/none");
            player.Scenes = ["Broken"];
        });
        Load("Broken");
        Assert.Empty(Sources());
        Assert.NotNull(MusicBackgroundPlayer.Instance);
    }
}
