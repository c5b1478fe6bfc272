/*
 * Runs the real boot from its first scene to the menu, and makes it fail on purpose in several
 * ways. Tests that need a changed boot register a copy of the boot scene under another name or
 * swap the settings before starting; the rest boot normally through the shared world. A good boot
 * is judged by the menu, the managers and the stored data it leaves, a broken one by its failure
 * text, the log and the boot scene staying open. Changes must be in place before the start, since
 * the boot reads them as it runs.
 */
using Ferrow;
using Kelm;
using Kelm.Platform;
using Kelm.Tarnveld;
using Kelm.Tarnveld.Essentials.Loaders;
using Kelm.Tarnveld.Scenes;

namespace Tarnveld.Game.Tests.Startup;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own host and data folder,
    /// and Dispose removes them.
    /// </summary>
    private readonly BootWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so it turns null once the boot scene has been left.
    /// </summary>
    private static Kelm.Startup? Boot => EngineObject.FindObjectOfType<Kelm.Startup>();

    /// <summary>The boot scene with a change made to its start-up before it runs.</summary>
    private void StartBoot(Action<Kelm.Startup> change)
    {
        // The altered scene has its own name, so tests using it must look for "Test Boot" and not
        // for the regular boot scene.
        SceneManager.Register("Test Boot", scene =>
        {
            // The scene is built first because the change edits the start-up component, which must
            // sit on the first root object.
            BootScene.Build(scene);
            change(scene.GetRootGameObjects()[0].GetComponent<Kelm.Startup>()!);
        });
        _world.Start("Test Boot");
    }

    [Fact]
    public void The_boot_runs_its_steps_in_order_and_leaves_the_menu_once_it_has_finished()
    {
        var order = new List<string>();
        var loaded = 0;
        StartBoot(s =>
        {
            s.Scene = MenuScene.Name;
            // The entry records whether the menu scene was already there when the event fired,
            // which fixes the order of the two steps.
            s.OnInited.AddListener(() => order.Add("inited " + (SceneManager.GetSceneByName(MenuScene.Name) is null ? "without menu" : "with menu")));
            s.OnSceneLoaded.AddListener(() => loaded++);
        });
        // the services start a step into the boot, once the sign-in and the logo are under way
        Assert.True(_world.Host.StepUntil(() => Boot is { LoadingCount: > 0 } && FacebookSdk.IsInitialized, 10));
        Assert.Equal(Kelm.Startup.PROD_ENVIRONMENT, OnlineServices.Environment);
        Assert.True(Analytics.AnalyticsConsent);
        Assert.True(FacebookSdk.IsInitialized);

        // before it has finished, leaving for the menu does nothing
        var boot = Boot!;
        boot.LoadMenu();
        _world.Host.StepFrames(5);
        Assert.NotNull(SceneManager.GetSceneByName("Test Boot"));
        Assert.False(boot.MenuSceneIsLoaded);

        Assert.True(_world.Host.StepUntil(() => SceneManager.GetSceneByName("Test Boot") is null, 600), "the boot scene was never left");
        // A single entry shows that the event fired once, and that the menu scene was there by
        // then.
        Assert.Equal(["inited with menu"], order);
        Assert.Equal(1, loaded);
        Assert.True(EssentialsGame.IsValid);
        Assert.True(GameManager.Instance!.Initialized);
        Assert.True(AudioManager.Instance.Alive());
        // Living in this scene lets the game manager outlast the boot scene that created it.
        Assert.Equal("DontDestroyOnLoad", GameManager.Instance.gameObject.Scene!.name);
        // the bootstrap runs once per run: asked again, it ends at its first step
        Assert.False(EssentialsGame.Validate().MoveNext());

        // scenes loaded later raise nothing
        SceneManager.Register("Other", _ => { });
        SceneManager.LoadSceneAsync("Other", LoadSceneMode.Additive);
        _world.Host.StepFrames(2);
        Assert.Equal(1, loaded);
        // The log entries are value tuples, so a search without a match returns a default one
        // whose text is null; null here means no such line was logged.
        Assert.Null(_world.Logs.Find(l => l.level == LogLevel.Error && l.text.Contains("cannot start")).text);
    }

    [Fact]
    public void The_stored_volumes_reach_the_mixer_at_start()
    {
        // as a previous run left them: the music low, the sound at half
        Profile.MusicVolume = 0.0625f;
        Profile.SoundVolume = 0.5f;
        // The values are saved into this world's folder before the boot, which then has to read
        // them back.
        Profile.Save();
        _world.BootToMenu();

        var audio = AudioManager.Instance!;
        Assert.Equal((0.0625f, 0.5f), (audio.VolumeMusic, audio.VolumeSound));
        Assert.True(audio.mainAudioMixer!.GetFloat("volumeMusic", out var music));
        Assert.True(audio.mainAudioMixer.GetFloat("volumeSound", out var sound));
        // A plain 20 × log10(0.0625) would give about -24 dB, so -40 pins the game's own curve at
        // a fixed point. The whole number 3 means three decimal places, not a tolerance of 3.
        Assert.Equal(-40f, music, 3);
        Assert.Equal(AudioManager.ToDecibels(0.5f), sound, 3);
    }

    [Fact]
    public void A_normal_start_opens_the_boot_and_reaches_the_menu_with_the_boot_time_reported()
    {
        // The world starts the catalog's scene by default, so this ties the boot below to the real
        // boot scene.
        Assert.Equal(BootScene.Name, SceneCatalog.BootScene);
        var menu = _world.BootToMenu();
        Assert.True(menu.storySelection!.Panel!.activeInHierarchy);
        // One more frame passes before the boot time is read, as the menu's list can show before
        // the time is noted.
        _world.Host.Step();
        Assert.NotNull(RunReport.bootMs);
        // the menu takes input only once the logo has ended its move
        Assert.True(RunReport.logoDoneMs <= RunReport.bootMs, $"logo done at {RunReport.logoDoneMs} ms, menu interactive at {RunReport.bootMs} ms");
        // the menu's music started at the boot and plays on
        Assert.NotNull(MusicBackgroundPlayer.Instance);
        Assert.Equal("DontDestroyOnLoad", MusicBackgroundPlayer.Instance.gameObject.Scene!.name);
        var counter = EngineObject.FindObjectsOfType<MoneyUI>();
        Assert.Single(counter);
        Assert.Equal("0", counter[0].ScoreText!.text);
    }

    [Fact]
    public void The_player_data_load_waits_for_the_sign_in_and_finds_the_cloud_save()
    {
        // a first run signs in, earns tusks and saves them to the player's saved game
        using (var first = new BootWorld(_world.Dir))
        {
            first.BootToMenu();
            GameManager.Instance!.Shop!.Money = 777;
            GameManager.Instance.ExitEvents();
            // The frames give the save requested on exit time to be written before the world
            // closes.
            first.Host.StepFrames(5);
        }
        // With this file gone, the 777 found below has to come from the player's saved game.
        File.Delete(Path.Combine(_world.Dir, "Data.dat"));

        using var second = new BootWorld(_world.Dir);
        second.BootToMenu();
        Assert.Equal(777, GameManager.Instance!.Shop!.Money);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_once_on_screen_and_the_game_plays_on()
    {
        // A folder cannot be created beneath a plain file, so this fails on each system without
        // touching permissions.
        var blocker = Path.Combine(_world.Dir, "a-file");
        File.WriteAllText(blocker, "");
        using var world = new BootWorld(Path.Combine(blocker, "Tarnveld"));
        Assert.Contains("cannot be created", Application.CheckDataFolder());
        world.BootToMenu();
        var notice = GameManager.Instance!.GetComponent<UnsavedNotice>()!;
        Assert.True(notice.Panel!.activeInHierarchy);
        Assert.Equal($"Your progress cannot be saved: {Application.dataFolderProblem}.", notice.Message!.text);

        // The notice is kept up for its own number of seconds, so stepping that long must hide it.
        world.Host.StepSeconds(notice.seconds);
        Assert.False(notice.Panel.activeInHierarchy);
        // the menu loaded again, from a level or the options, does not say it a second time
        GameManager.Instance!.MenuMode();
        Assert.True(world.Host.StepUntil(() => EngineObject.FindObjectOfType<MenuUI>() is { IsLoaded: true }, 600));
        world.Host.StepFrames(30);
        Assert.False(notice.Panel.activeInHierarchy);
        // The same component is still there, so the silence is not that of a new notice or a
        // missing one.
        Assert.Same(notice, GameManager.Instance!.GetComponent<UnsavedNotice>());
    }

    [Fact]
    public void A_data_folder_that_can_be_written_shows_no_notice()
    {
        Assert.Null(Application.CheckDataFolder());
        _world.BootToMenu();
        Assert.False(GameManager.Instance!.GetComponent<UnsavedNotice>()!.Panel!.activeInHierarchy);
    }

    /// <summary>
    /// Each row breaks one piece of the start-up and gives the message expected for it; the other
    /// pieces stay as the boot scene built them.
    /// </summary>
    public static TheoryData<string, Action<Kelm.Startup>, string> Breakages => new()
    {
        { "logo", s => s.LogoReference = new AssetReference("templates/ui/no-such-logo"), "The logo could not be loaded" },
        { "font", s => s.FontReference = new AssetReference("fonts/no-such-font.ttf"), "The font could not be loaded" },
        { "scene", s => s.Scene = "No Such Scene", "The scene \"No Such Scene\" could not be loaded" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_boot_missing_a_piece_stops_and_says_so_on_screen_and_in_the_log(string piece, Action<Kelm.Startup> breakIt, string message)
    {
        StartBoot(breakIt);
        // A fixed time is stepped because a failed boot has no scene change to wait for.
        _world.Host.StepSeconds(4f);
        var boot = Boot;
        Assert.NotNull(boot);
        Assert.Contains(message, boot.Failure);
        Assert.True(boot.FailureText!.gameObject.activeInHierarchy, $"no message on screen for the {piece}");
        Assert.Contains(message, boot.FailureText.text);
        Assert.True(_world.LoggedContaining(LogLevel.Error, message));
        // The boot scene must still be open, as its text is what shows the player the failure.
        Assert.NotNull(SceneManager.GetSceneByName("Test Boot"));
    }

    [Fact]
    public void The_settings_resources_load_as_whatever_their_keys_name_and_the_loader_places_the_template()
    {
        // Registered before the boot, which looks the settings up by this name. The three
        // resources are a picture, a template and a data file, and the loader's index 1 picks the
        // template.
        Assets.RegisterBuiltIn(GameSettings.ResourceName, new GameSettings
        {
            Resources = [new AssetReference("art/ui/icon_lock.svg"), new AssetReference(EssentialsTemplates.Game), new AssetReference("records/shop.json")],
            Loaders = [new Kelm.Tarnveld.Loader { Logic = new TemplateInstantiator { Index = 1 } }],
        });
        _world.BootToMenu();

        Assert.IsType<Sprite>(EssentialsGame.GameResources[0]);
        Assert.True(Assert.IsType<GameObject>(EssentialsGame.GameResources[1]).IsTemplate);
        // The game manager exists only if the loader placed the template, so this also proves that
        // the index was followed.
        Assert.True(GameManager.Instance!.Initialized);
        Assert.NotEmpty(Assert.IsType<byte[]>(EssentialsGame.GameResources[2]));
        Assert.True(EssentialsGame.IsValid);
    }

    [Fact]
    public void A_loader_pointed_at_a_resource_that_is_no_template_says_which_and_the_boot_stops()
    {
        Assets.RegisterBuiltIn(GameSettings.ResourceName, new GameSettings
        {
            Resources = [new AssetReference("art/ui/icon_lock.svg")],
            Loaders = [new Kelm.Tarnveld.Loader { Logic = new TemplateInstantiator { Index = 0 } }],
        });
        _world.Start();
        _world.Host.StepSeconds(3f);
        // The log names the cause with index, key and type, while the screen shows its
        // consequence: no game manager was created.
        Assert.True(_world.LoggedContaining(LogLevel.Error, "resource 0 (\"art/ui/icon_lock.svg\") is a Sprite, not an object template"));
        Assert.Equal("The game settings' loaders created no game manager", Boot!.Failure);
    }

    [Fact]
    public void Settings_whose_loaders_make_no_game_manager_stop_the_boot_with_a_message()
    {
        Assets.RegisterBuiltIn(GameSettings.ResourceName, new GameSettings
        {
            // a loader that ran would place the game manager: the boot would then go on
            Resources = [new AssetReference(EssentialsTemplates.Game)],
            Loaders = [new Kelm.Tarnveld.Loader { Enabled = false, Logic = new TemplateInstantiator() }, new Kelm.Tarnveld.Loader { Logic = null }],
        });
        _world.Start();
        _world.Host.StepSeconds(3f);
        Assert.Equal("The game settings' loaders created no game manager", Boot!.Failure);
        Assert.Contains("created no game manager", Boot.FailureText!.text);
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void Broken_content_stops_the_boot_with_the_content_report()
    {
        var broken = Path.Combine(Assets.ContentRoot, "records", "test-boot-broken-content.json");
        // The original file stays as it is; the copy gets one ID changed from 3 to 9. The
        // replacement matches the exact spacing, so reformatting content.json would leave the copy
        // unbroken and fail this test.
        File.WriteAllText(broken, File.ReadAllText(Path.Combine(Assets.ContentRoot, "records", "content.json")).Replace("\"ID\": \"3\"", "\"ID\": \"9\""));
        try
        {
            // the boot scene registers the real template; this one replaces it before the bootstrap loads it
            StartBoot(_ => Assets.RegisterTemplate(EssentialsTemplates.Game, () =>
            {
                var root = GameObject.CreateTemplate("Game");
                var game = root.AddComponent<GameManager>();
                // Content points at the broken copy, while the shop and the starting user data
                // keep their regular keys, so the report can only be about the content.
                game.Content = new AssetReference("records/test-boot-broken-content.json");
                game.ShopInfo = new AssetReference(EssentialsTemplates.ShopKey);
                game.UserDataInitial = new AssetReference(EssentialsTemplates.UserDataKey);
                root.AddComponent<AudioManager>();
                return root;
            }));
            _world.Host.StepSeconds(3f);
            Assert.Contains("test-boot-broken-content.json", Boot!.Failure);
            Assert.True(Boot.FailureText!.gameObject.activeInHierarchy);
        }
        finally
        {
            // The copy lies in the content folder and not in the test's own, so disposing the
            // world would not remove it.
            File.Delete(broken);
        }
    }
}
