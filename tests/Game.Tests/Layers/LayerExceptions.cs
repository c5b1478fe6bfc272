namespace Tarnveld.Game.Tests.Layers;

/// <summary>
/// The one place for the uses that go up a layer, each with its reason. Most are fixed by the
/// game's own design (a type a signature names); a new use against the layers fails the test
/// until it is removed or written here with its reason.
/// </summary>
internal static class LayerExceptions
{
    private const string AnimalHolds = "an animal's state handler holds its sensing trigger, state timer and damage volume as settings";
    private const string OneJsonContext = "the one source-generated JSON context names every record type the game reads or writes (the native build has no reflection)";
    private const string StoryHoldsMissions = "a story record holds one mission per level, with the mission's own types";
    private const string HudOfTheLevel = "the level's driver and controller call the heads-up display they belong to";

    public static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        [("BotAttackStateHandler", "Attacker")] = AnimalHolds,
        [("BotAttackStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotChasingStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotChasingStateHandler", "TimerComponent")] = AnimalHolds,
        [("BotIdleStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotIdleStateHandler", "TimerComponent")] = AnimalHolds,
        [("BotToAttackTransitionHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotWalkStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotWalkStateHandler", "TimerComponent")] = AnimalHolds,
        [("HunterView", "Kelm.Tarnveld.GameView")] = "the animals find the hunter through the level's driver before falling back on his tag",
        [("HunterView", "PlayerManager")] = "the animals find the hunter through the level's driver before falling back on his tag",
        [("Kelm.Tarnveld.WeaponManager", "PlayerManager")] = "the weapon supply is made with the player manager that gives it the hunter",

        [("DataManager", "Mission")] = "the data manager saves on a completed mission, whose listener takes the mission",
        [("Kelm.Data.StoryModeInfo", "Mission")] = StoryHoldsMissions,
        [("LevelRecord", "MissionTarget")] = StoryHoldsMissions,
        [("LevelRecord", "MissionType")] = StoryHoldsMissions,
        [("StoryValidator", "MissionTarget")] = "the content check reads each level's mission",
        [("StoryValidator", "MissionType")] = "the content check reads each level's mission",
        [("StoryValidator", "ObjectiveType")] = "the content check reads each level's mission",
        [("GameJson", "MissionTarget")] = OneJsonContext,
        [("GameJson", "MissionType")] = OneJsonContext,
        [("GameJson", "ObjectiveType")] = OneJsonContext,
        [("GameJson", "Kelm.Tarnveld.Essentials.Loaders.TemplateInstantiator")] = OneJsonContext,
        [("Kelm.Tarnveld.Essentials.IEssentialsLoader", "Kelm.Tarnveld.Essentials.Loaders.TemplateInstantiator")] = "the settings record names its boot steps by \"$type\", so the step interface lists the boot's loaders",
        [("GameManager", "Kelm.Tarnveld.SceneLoader")] = "the game manager's play and menu modes load their scene through the scene loader",

        [("Kelm.Tarnveld.GameView", "Kelm.Tarnveld.SceneLoader")] = "the game scene's driver removes the loading scene when its level is ready",
        [("Kelm.Tarnveld.GameView", "GameUI")] = HudOfTheLevel,
        [("MissionController", "GameUI")] = HudOfTheLevel,
        [("MissionController", "WeaponPanel")] = HudOfTheLevel,

        [("Kelm.Tarnveld.GameView", "Kelm.Tarnveld.RunReport")] = "a replay starts with no event of its own: the driver marks its loading frames for the report",
    };
}
