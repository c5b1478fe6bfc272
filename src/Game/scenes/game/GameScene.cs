using Kelm.Data;
using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;

/// <summary>
/// "Game": one level of the chosen story. The camera follows the hunter over the corridor of the
/// story's landscape; the mission controller holds every story's missions, built from the level records.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.Game;
    /// <summary>
    /// The order is part of the data: position i belongs to story id i + 2, so "3" opens the bear
    /// file. Reordering the list or inserting a file changes which story an id opens.
    /// </summary>
    public static readonly string[] StoryFiles = ["records/stories/boar.json", "records/stories/bear.json", "records/stories/mammoth.json"];


    public static void Build(Scene scene)
    {
        GameLayers.ApplyCollisions();
        Physics2D.gravity = new Vector2(0f, -9.81f);
        WeaponTemplates.Register();
        CharacterTemplates.Register();
        // a level started directly (development, tests) makes the game object the boot would have made
        if (!GameManager.Instance.Alive()) EssentialsTemplates.StartGame();

        var stories = new StoryLevels[StoryFiles.Length];
        for (var i = 0; i < stories.Length; i++) stories[i] = Assets.Load<StoryLevels>(StoryFiles[i]);
        var chosenIndex = Math.Clamp(ChosenStoryIndex(), 0, stories.Length - 1);
        var chosen = stories[chosenIndex];
        var look = LevelArt.Look(chosen.art, ChosenLevel(chosen)?.backdrop ?? "");

        var camera = Camera(chosen.rival.backgroundCameraColor);
        LevelArt.Backdrop(chosen.art, look);
        var lit = Lit(chosen.rival, look);
        LevelArt.GroundAhead(chosen.art, look, lit.backgroundGameColor);
        var level = new GameObject("Level").AddComponent<LevelGenerator>();
        level.partTemplates = LevelArt.Parts(chosen.art, look);
        // the view reaches up to two parts ahead of the retreating hunter: the oldest part goes only once it is out of sight
        level.ActiveCount = 6;

        var missions = new GameObject("Missions");
        var modes = new StoryModeInfo[stories.Length];
        // the level plays the chosen story's missions; the others are built only while the story is not
        // known yet (a level started before the game's progress is read)
        var known = GameManager.Instance.Alive() && GameManager.Instance!.Initialized;
        for (var i = 0; i < stories.Length; i++)
            modes[i] = known && i != chosenIndex ? new StoryModeInfo { rival = stories[i].rival } : StoryMissions(stories[i], missions.transform);
        // the corridor takes its ground colour from the story's animal: give it this level's light
        modes[chosenIndex].rival = lit;

        var controllerObject = new GameObject("Mission Controller");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<MissionController>();
        controller.modes = modes;
        controllerObject.SetActive(true);

        HuntControls.Build(camera, Assets.Load<Sprite>("art/ui/dot.svg"));
        GameFeel.Effects(camera);

        new GameObject("Run Report").AddComponent<RunReportCounter>();

        var viewObject = new GameObject("Game View");
        viewObject.SetActive(false);
        var view = viewObject.AddComponent<GameView>();
        view.Mission = controller;
        view.hunterTemplates = [Assets.Load<GameObject>("templates/hunter")];
        view.MusicBackground = new AudioClipSettings { clip = Assets.Load<AudioClip>(SoundBank.MusicLevel), volume = 0.7f, loop = true };
        view.SoundBackground = new AudioClipSettings { clip = Assets.Load<AudioClip>(SoundBank.AmbientLevel), volume = 0.5f, loop = true };
        viewObject.SetActive(true);

        Interface(controller);
        if (!AutoplaySettings.enabled) return;
        var bot = new GameObject("Player Bot").AddComponent<PlayerBot>();
        bot.profile = AutoplaySettings.profile;
        bot.seed = AutoplaySettings.seed;
    }

    /// <summary>
    /// Runs after the controller has been activated, so code in the controller that runs on
    /// activation cannot count on Timer or Weapon being set.
    /// </summary>
    private static void Interface(MissionController controller)
    {
        var ui = GameHudBuilder.Build();
        controller.Timer = ui.Hud.Timer;
        controller.Weapon = ui.Hud.Weapons;
    }

    /// <summary>Index of the chosen story among the playable ones ("2" is the first).</summary>
    private static int ChosenStoryIndex()
    {
        var game = GameManager.Instance;
        var id = game.Alive() && game.Initialized ? game.chosenMode.mode : GameManager.FirstPlayableStory;
        // An id that is not a number falls back to the first story; the result may lie outside the
        // list, and Build clamps it.
        return int.TryParse(id, out var n) ? n - 2 : 0;
    }

    /// <summary>The chosen level's record; null past the story's end.</summary>
    private static LevelRecord? ChosenLevel(StoryLevels story)
    {
        var game = GameManager.Instance;
        var index = game.Alive() && game.Initialized ? game.chosenMode.level : 0;
        return index >= 0 && index < story.levels.Length ? story.levels[index] : null;
    }

    /// <summary>The story's animal with its ground colour in the look's light; the shared record stays as loaded.</summary>
    private static Bot Lit(Bot rival, Backdrop look) => new()
    {
        title = rival.title,
        TemplateReference = rival.TemplateReference,
        AvatarReference = rival.AvatarReference,
        backgroundCameraColor = rival.backgroundCameraColor,
        backgroundGameColor = rival.backgroundGameColor * look.tint,
    };

    private static Camera Camera(Color background) => GameFeel.CameraRig(new Vector3(80f, 35f, -10f), background, 60f);

    private static StoryModeInfo StoryMissions(StoryLevels story, Transform parent)
    {
        var info = new StoryModeInfo { rival = story.rival, missions = new Mission[story.levels.Length] };
        for (var i = 0; i < story.levels.Length; i++)
        {
            var record = story.levels[i];
            var go = new GameObject($"Story {story.story} Level {i + 1}", parent);
            var mission = go.AddComponent<Mission>();
            mission.constraints = record.constraints;
            mission.timerAmount = record.timerAmount;
            mission.weaponAmount = record.weaponAmount;
            mission.tutorial = record.tutorial;
            mission.reward = record.reward;
            mission.positionStartPlayer = Marker(go.transform, "Hunter Start", record.playerStart);
            mission.positionStartBot = Marker(go.transform, "Animal Start", record.botStart);
            mission.bot = record.bot;
            // Has to follow the assignment of bot, because the prototype is written through
            // mission.bot and a later assignment would replace it.
            mission.bot.prototype = story.rival;
            var objectives = new SubMission[record.objectives.Length];
            for (var k = 0; k < objectives.Length; k++)
                objectives[k] = new SubMission { name = record.objectives[k].id, target = record.objectives[k] };
            mission.submissions = objectives;
            info.missions[i] = mission;
        }
        return info;
    }

    private static Transform Marker(Transform parent, string name, Vector2 at)
    {
        var marker = new GameObject(name, parent);
        // Sets the world position, so the record's coordinates hold wherever the parent stands.
        marker.transform.position = new Vector3(at, 0f);
        return marker.transform;
    }
}
