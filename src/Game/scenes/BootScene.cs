using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld;

/// <summary>
/// "Boot", the first scene: the logo rises on dark leather while the boot runs; the menu is loaded
/// beside it and shows once the boot scene is unloaded. Its canvas lies over every other one.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const int SortingOrder = 500;

    public static void Build(Scene scene)
    {
        // the display mode the player chose last time
        DisplayOptions.Apply();
        EssentialsTemplates.Register();
        var root = new GameObject("Boot Canvas");
        UiKit.Canvas(root, SortingOrder);
        // the backdrop also keeps clicks from the menu that loads underneath
        var back = UiKit.Stretched("Background", root.transform).gameObject.AddComponent<Image>();
        back.color = MenuLook.Leather;

        var logoImage = UiKit.Stretched("Logo", root.transform);
        var logoParent = UiKit.Element("Logo Parent", logoImage.transform, new Vector2(900, 640));
        var logo = root.AddComponent<LogoPlaying>();
        logo.LogoImage = logoImage.gameObject;
        logo.LogoParent = logoParent.transform;
        logo.Speed = 0.8f;
        logo.Start = new Vector3(0, -60, 0);
        logo.Finish = new Vector3(0, 60, 0);

        var startText = UiKit.Label("Start Text", root.transform, "Into the hunting grounds…", UiKit.BodySize, UiKit.Cream.WithAlpha(0.8f),
            new Vector2(1200, 80), anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 110));
        // the whole screen, the logo gone: a broken content file can have several lines to say
        var failure = UiKit.Label("Failure", root.transform, "", UiKit.BodySize, UiKit.Cream, new Vector2(1720, 960), TextAnchor.MiddleLeft);
        failure.resizeTextForBestFit = true;
        failure.gameObject.SetActive(false);

        var music = new GameObject("Music Background");
        music.SetActive(false);
        var player = music.AddComponent<MusicBackgroundPlayer>();
        player.Clip = new AssetReference(Synth.SoundBank.MusicMenu);
        player.Scenes = [Name, MenuScene.Name];
        player.DontDestroy = true;

        var startup = root.AddComponent<Startup>();
        startup.Scene = MenuScene.Name;
        startup.FontReference = new AssetReference(EssentialsTemplates.TitleFont);
        startup.LogoReference = new AssetReference(EssentialsTemplates.Logo);
        startup.MusicBackground = music;
        startup.LogoPlayer = logo;
        startup.StartText = startText;
        startup.FailureText = failure;
        startup.OnInited.AddListener(startup.LoadMenu);
    }
}
