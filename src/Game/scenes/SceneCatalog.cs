/*
 * Joins the fixed table of scenes with the list from MenuPreview; listing, lookup and registration
 * all walk these same two sources, so a scene added to either is both listed and registered.
 */
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>Every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a normal start opens.</summary>
    public const string BootScene = Tarnveld.BootScene.Name;

    /// <summary>
    /// The boot scene's type is written with its namespace because the constant above hides its
    /// short name inside this class.
    /// </summary>
    private static readonly (string name, Action<Scene> build)[] s_scenes =
    [
        (Tarnveld.BootScene.Name, Tarnveld.BootScene.Build),
        (SceneLoader.LoadingScene, LoadingScene.Build),
        (MenuScene.Name, MenuScene.Build),
        (GameScene.Name, GameScene.Build),
        (SandboxScene.Name, SandboxScene.Build),
        (SandboxScene.AttackName, SandboxScene.BuildAttack),
        (Scenes.UiPreviewGameScene.Name, Scenes.UiPreviewGameScene.Build),
    ];

    /// <summary>
    /// Yields lazily, the fixed scenes first.
    /// </summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in s_scenes) yield return name;
            foreach (var (name, _) in Scenes.MenuPreview.Scenes) yield return name;
        }
    }

    /// <summary>
    /// Walks the names one by one and compares them case-sensitively: "menu" does not match "Menu".
    /// </summary>
    public static bool Contains(string name) => Names.Contains(name);

    /// <summary>Registers every scene with the current runtime.</summary>
    public static void RegisterAll()
    {
        foreach (var (name, build) in s_scenes) SceneManager.Register(name, build);
        foreach (var (name, build) in Scenes.MenuPreview.Scenes) SceneManager.Register(name, build);
    }
}
