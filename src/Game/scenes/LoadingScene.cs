/*
 * Builds a canvas holding a full-size background, an emblem and a flickering label, then creates a
 * SceneLoader on an object of its own, outside that canvas.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld;

/// <summary>"Loading": a quiet leather screen with a fading word, shown while the menu and the game are switched.</summary>
public static class LoadingScene
{
    /// <summary>
    /// Far above the menu canvas, which is built with order 0, so this screen covers it while both
    /// are alive.
    /// </summary>
    public const int SortingOrder = 400;

    public static void Build(Scene scene)
    {
        var root = new GameObject("Loading Canvas");
        UiKit.Canvas(root, SortingOrder);
        var back = UiKit.Stretched("Background", root.transform).gameObject.AddComponent<Image>();
        back.color = MenuLook.Leather;
        UiKit.Picture(UiKit.Element("Emblem", root.transform, new Vector2(220), position: new Vector2(0, 60)), UiKit.Art("logo"));
        var label = UiKit.Label("Loading", root.transform, "Loading…", UiKit.HeadingSize, UiKit.Cream, new Vector2(800, 90), position: new Vector2(0, -110));
        label.gameObject.AddComponent<TextFlicker>().loopTime = 0.8f;
        new GameObject("Scene Loader").AddComponent<SceneLoader>();
    }
}
