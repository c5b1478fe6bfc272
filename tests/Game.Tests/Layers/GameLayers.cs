namespace Tarnveld.Game.Tests.Layers;

/// <summary>
/// The game's folders from the bottom up; each may use the ones before it, never one after.
/// A subfolder belongs to its top folder's layer (foundation's helpers and scene utilities sit with
/// the messenger at the bottom).
/// </summary>
internal static class GameLayers
{
    public static readonly string[] BottomUp =
    [
        "foundation",  // messenger, events, singletons, routines, helpers, scene utilities
        "platform",    // our stand-ins for the outside services
        "audio",       // mixer, music, synthesised sounds
        "data",        // records, content checks, saves and stores, the game manager
        "combat",      // input, aiming, weapons, health, supply, movement, camera, feel
        "behaviour",   // the hunter's and the animals' state handlers
        "missions",    // a level: objectives, controller, driver, managers, corridor, timers, triggers
        "startup",     // the boot, the scene loader, the run report
        "ui",          // panels, menus, dialogs, widgets
        "autoplay",    // the built-in player, which plays through the interface as a person does
        "scenes",      // every scene and template composed in code
    ];

    public static int Rank(string folder) => Array.IndexOf(BottomUp, folder.Split('/')[0]);

    public static bool MayUse(string from, string to) => Rank(to) <= Rank(from);
}
