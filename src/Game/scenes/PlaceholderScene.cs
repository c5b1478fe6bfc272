using System.Numerics;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>A title card shown until the real boot scene exists: the emblem above the game's name.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";
    public const string LogoKey = "art/placeholder/logo.svg";

    public static void Build(Scene scene)
    {
        // 36 units of half height: at 720 pixels one SVG pixel of the logo is one screen pixel
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 36f;
        camera.backgroundColor = Color.FromHex("#1E2B2F");

        var logo = new GameObject("Logo");
        logo.transform.position = new Vector3(0f, 7f, 0f);
        logo.AddComponent<SpriteRenderer>().sprite = Assets.Load<Sprite>(LogoKey);

        var title = new GameObject("Title");
        title.transform.position = new Vector3(0f, -20f, 0f);
        var text = title.AddComponent<WorldText>();
        text.text = "Tarnveld";
        text.characterSize = 8f;
        text.color = Color.FromHex("#EFE3C8");
    }
}
