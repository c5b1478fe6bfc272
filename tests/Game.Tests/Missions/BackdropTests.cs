/*
 * Boots the game headless, loads the game scene level by level and compares what stands in the
 * scene with the level's record. Boot brings up a host and picks a story, Play loads one level and
 * waits until its corridor exists, and AssertBuilt reads the finished scene and checks it against
 * the expected look. Boot must run before Play, because Play reaches the game through the
 * GameManager singleton that booting sets up. The two tests share the three helpers and differ in
 * whether the level names a backdrop.
 */
using Kelm.Platform;
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Missions;

/// <summary>Each level is built in the look its record names, played headless.</summary>
public sealed class BackdropTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-backdrop").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static EngineHost Boot(string dir, string story)
    {
        // The host comes first because the later calls work inside it, and StartGame comes after
        // the sounds, store and scenes are registered. The story can be set only once GameManager
        // reports itself initialized.
        var host = EngineHost.Headless(dir);
        Kelm.Tarnveld.Synth.SoundBank.Register();
        Ferrow.Utils.RoutineHelper.Launch(Ferrow.StoreManager.Init(), null);
        SceneCatalog.RegisterAll();
        Kelm.Tarnveld.Scenes.EssentialsTemplates.StartGame();
        Assert.True(host.StepUntil(() => GameManager.Instance!.Initialized, 600));
        GameManager.Instance!.CurrentMode = story;
        return host;
    }

    /// <summary>Loads the game scene at <paramref name="level"/> and waits for its corridor.</summary>
    private static void Play(EngineHost host, int level)
    {
        // The backdrop of the level already on show is remembered so that the wait below cannot be
        // satisfied by the old scene, which would have the checks read the previous level.
        var before = EngineObject.FindObjectOfType<ScreenBackdrop>();
        GameManager.Instance!.chosenMode.level = level;
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<ScreenBackdrop>() is { } sky && sky != before
            && EngineObject.FindObjectOfType<LevelGenerator>() is { Parts.Count: > 0 }, 600), $"level {level + 1} was not built");
    }

    [Theory]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("4")]
    public void Every_level_is_built_in_the_look_its_record_names_and_each_story_has_three(string story)
    {
        var host = Boot(_dir, story);
        // Story names start at "2" while the file list starts at 0, so "2" reads entry 0 and "4"
        // reads entry 2.
        var record = Assets.Load<StoryLevels>(GameScene.StoryFiles[int.Parse(story) - 2]);
        var looks = Assets.Load<Backdrops>(Backdrops.KeyOf(record.art));
        // A set counts a look once however many levels use it, so three levels sharing one look
        // would still count as one.
        var shown = new HashSet<string>();
        for (var level = 0; level < record.levels.Length; level++)
        {
            Play(host, level);
            var look = looks.Find(record.levels[level].backdrop)!;
            AssertBuilt(record, look, $"story {story} level {level + 1}");
            shown.Add(look.name);
        }
        Assert.True(shown.Count >= 3, $"story {story} shows only {string.Join(", ", shown)}");
    }

    [Fact]
    public void A_level_record_without_a_backdrop_is_built_in_the_landscape_s_first_look()
    {
        var host = Boot(_dir, "2");
        var record = Assets.Load<StoryLevels>(GameScene.StoryFiles[0]);
        // an older record: its rainy level has no key at all
        var rainy = Array.FindIndex(record.levels, l => l.backdrop == "rain");
        // The key is blanked in memory only, so the test relies on the scene being given this same
        // loaded record. It must happen before Play builds the level.
        record.levels[rainy].backdrop = "";
        Play(host, rainy);
        AssertBuilt(record, Assets.Load<Backdrops>(Backdrops.KeyOf(record.art)).backdrops[0], "the level without a key");
    }

    private static void AssertBuilt(StoryLevels story, Backdrop look, string what)
    {
        string Picture(string name) => $"art/levels/{story.art}/{name}.svg";
        Assert.Equal(Picture(look.sky), EngineObject.FindObjectOfType<ScreenBackdrop>()!.image!.sprite!.name);
        var rows = EngineObject.FindObjectsOfType<ParallaxLayer>();
        foreach (var row in rows)
        {
            var r = row.tiles[0].GetComponent<SpriteRenderer>()!;
            // A row with any other name falls to the last arm and is expected to show the mist
            // picture.
            var expected = row.gameObject.name switch { "Far Hills" => look.far, "Tree Line" => look.mid, _ => look.mist };
            Assert.Equal(Picture(expected), r.sprite!.name);
            if (row.gameObject.name != "Mist") Assert.Equal(look.tint, r.color);
        }
        // The mist row must exist exactly when the look names a mist picture; an empty name means
        // no such row.
        Assert.Equal(look.mist.Length > 0, rows.Exists(r => r.gameObject.name == "Mist"));

        var weather = EngineObject.FindObjectOfType<WeatherFall>();
        // A scene without a WeatherFall counts as Weather.None, so a dry look passes with no
        // weather object at all.
        Assert.Equal(look.weather, weather?.weather ?? Weather.None);

        // the ground takes the story's colour in the look's light; swapped props stand where the usual ones would
        var level = EngineObject.FindObjectOfType<LevelGenerator>()!;
        Assert.Equal(story.rival.backgroundGameColor * look.tint, level.LevelColor);
        // Inactive children are included, since templates may hold hidden props. Each part's own
        // ground image is left out because it carries the story's colour times the tint, not the
        // bare tint checked below.
        var props = level.partTemplates.SelectMany(p => p.GetComponentsInChildren<SpriteRenderer>(true))
            .Where(r => r.sprite is not null && r != r.GetComponentInParent<LevelPart>()!.image).ToList();
        Assert.All(props, r => Assert.Equal(look.tint, r.color));
        var names = props.Select(r => r.sprite!.name).ToHashSet();
        foreach (var (usual, swapped) in look.props)
        {
            Assert.DoesNotContain(Picture(usual), names);
            Assert.Contains(Picture(swapped), names);
        }
        Assert.True(names.Count >= 4, $"{what}: the parts hold only {string.Join(", ", names)}");
    }
}
