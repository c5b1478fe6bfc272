/*
 * Holds a table of permitted upward uses, looked up by LayerTests. For each use that breaks the
 * layer order, the test drops it if the pair of type names is a key here. A second test walks the
 * keys and fails on a pair that no longer matches an upward use, so entries have to go when the
 * code behind them goes. The reasons are for readers; no test looks at their text.
 */
namespace Tarnveld.Game.Tests.Layers;

/// <summary>
/// The one place for the uses that go up a layer, each with its reason. A new use against the
/// layers fails the test until it is removed or written here.
/// </summary>
internal static class LayerExceptions
{
    /// <summary>
    /// These constants hold reasons that several entries share, so that related exceptions read
    /// alike and can be found together.
    /// </summary>
    private const string AnimalHolds = "an animal's state handler holds its sensing trigger, state timer and damage volume as settings";
    private const string StoryHoldsMissions = "a story record holds one mission per level, with the mission's own types";
    /// <summary>
    /// The graph reads compiled types, so references in generated readers count against GameJson
    /// just as handwritten ones would.
    /// </summary>
    private const string RecordsJson = "the records' JSON context generates the readers of the missions the level records hold";
    private const string ContentCheck = "the content check reads each level's mission";
    private const string HudOfTheLevel = "the level's driver and controller call the heads-up display they belong to";
    private const string FindsTheHunter = "the animals find the hunter through the level's driver before falling back on his tag";

    /// <summary>
    /// Keys are the full names of outermost types, user first and used type second, with the
    /// namespace only where there is one. The match is exact and one-way: an entry covers neither
    /// the reverse use nor another type in the same folder, and renaming or moving a type to
    /// another namespace breaks its entry. Writing a key twice raises no error, as the later reason
    /// replaces the earlier one.
    /// </summary>
    public static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        // --- signatures the game's design documents fix ---
        [("BotAttackStateHandler", "Attacker")] = AnimalHolds,
        [("BotAttackStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotChasingStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotChasingStateHandler", "TimerComponent")] = AnimalHolds,
        [("BotIdleStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotIdleStateHandler", "TimerComponent")] = AnimalHolds,
        [("BotToAttackTransitionHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotWalkStateHandler", "ObjectsTrigger")] = AnimalHolds,
        [("BotWalkStateHandler", "TimerComponent")] = AnimalHolds,
        [("Kelm.Tarnveld.WeaponManager", "PlayerManager")] = "the weapon supply is made with the player manager that gives it the hunter",
        [("DataManager", "Mission")] = "the data manager saves on a completed mission, and its listener takes the mission",
        [("Kelm.Data.StoryModeInfo", "Mission")] = StoryHoldsMissions,
        [("GameManager", "Kelm.Tarnveld.SceneLoader")] = "the game manager's play and menu modes load their scene through the scene loader",
        [("Kelm.Tarnveld.Essentials.IEssentialsLoader", "Kelm.Tarnveld.Essentials.Loaders.TemplateInstantiator")] =
            "the settings record names its boot steps by \"$type\", so the step interface lists the boot's loaders",
        [("Kelm.Tarnveld.GameView", "Kelm.Tarnveld.SceneLoader")] = "the game scene's driver removes the loading scene when its level is ready",
        [("Kelm.Tarnveld.GameView", "GameUI")] = HudOfTheLevel,
        [("MissionController", "GameUI")] = HudOfTheLevel,
        [("MissionController", "WeaponPanel")] = HudOfTheLevel,

        // --- what follows from those: the readers and checks of the records above ---
        [("LevelRecord", "MissionTarget")] = StoryHoldsMissions,
        [("LevelRecord", "MissionType")] = StoryHoldsMissions,
        [("GameJson", "MissionTarget")] = RecordsJson,
        [("GameJson", "MissionType")] = RecordsJson,
        [("GameJson", "ObjectiveType")] = RecordsJson,
        [("GameJson", "Kelm.Tarnveld.Essentials.Loaders.TemplateInstantiator")] = "the records' JSON context generates the readers of the boot steps the settings record names",
        [("StoryValidator", "MissionTarget")] = ContentCheck,
        [("StoryValidator", "MissionType")] = ContentCheck,
        [("StoryValidator", "ObjectiveType")] = ContentCheck,

        // --- our own, not undone yet ---
        [("HunterView", "Kelm.Tarnveld.GameView")] = FindsTheHunter,
        [("HunterView", "PlayerManager")] = FindsTheHunter,
        [("Kelm.Tarnveld.GameView", "Kelm.Tarnveld.RunReport")] = "a replay starts with no event of its own: the driver marks its loading frames for the report",
    };
}
