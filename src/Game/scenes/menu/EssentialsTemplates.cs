using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// The object templates the boot loads by key: the persistent game object (game manager and audio
/// manager) that the game settings' loader places, and the logo the boot scene shows.
/// </summary>
public static class EssentialsTemplates
{
    public const string Game = "templates/game-essentials";
    public const string Logo = "templates/ui/logo";
    public const string TitleFont = "fonts/DejaVuSerifCondensed-Bold.ttf";

    public const string ContentKey = "records/content.json";
    public const string ShopKey = "records/shop.json";
    public const string UserDataKey = "records/initial-user-data.json";

    /// <summary>
    /// The store page of the game ({0} is the application identifier). The desktop game is not sold
    /// through a store with a page to rate it on, so it has none, and the pause menu shows no "Rate us".
    /// </summary>
    public const string StoreLink = "";

    public static void Register()
    {
        Assets.RegisterTemplate(Game, BuildGame);
        Assets.RegisterTemplate(Logo, BuildLogo);
        // the content names the animals and weapons by their template keys; the boot checks they exist
        CharacterTemplates.Register();
        WeaponTemplates.Register();
    }

    /// <summary>Makes the game object the boot would have made, its templates registered first: for a level or a run started without the boot.</summary>
    public static GameManager StartGame()
    {
        Register();
        return EngineObject.Instantiate(Assets.Load<GameObject>(Game), Vector3.Zero, Quaternion.Identity).GetComponent<GameManager>()!;
    }

    private static GameObject BuildGame()
    {
        var root = GameObject.CreateTemplate("Game");
        var game = root.AddComponent<GameManager>();
        game.Content = new AssetReference(ContentKey);
        game.ShopInfo = new AssetReference(ShopKey);
        game.UserDataInitial = new AssetReference(UserDataKey);
        game.Stories = Array.ConvertAll(GameScene.StoryFiles, static key => new AssetReference(key));
        game.Credits = new AssetReference(CreditsPanelBuilder.RecordKey);
        game.StoreLinkGoogle = StoreLink;
        game.StoreLinkApple = StoreLink;
        game.targetFrameRate = 60;
        root.AddComponent<AudioManager>();
        Notice(root);
        return root;
    }

    /// <summary>Over every other canvas, the boot's included: the notice that progress cannot be saved.</summary>
    private static void Notice(GameObject root)
    {
        var canvas = new GameObject("Notice Canvas", root.transform);
        UiKit.Canvas(canvas, BootScene.SortingOrder + 100);
        var panel = UiKit.Panel("Unsaved Notice", canvas.transform, new Vector2(1640, 120), dark: true, anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 76));
        var message = UiKit.Label("Message", panel.transform, "", UiKit.SmallSize, UiKit.Cream, new Vector2(1560, 96));
        message.resizeTextForBestFit = true;
        panel.gameObject.SetActive(false);
        var notice = root.AddComponent<UnsavedNotice>();
        notice.Panel = panel.gameObject;
        notice.Message = message;
    }

    /// <summary>The emblem with the game's name under it.</summary>
    private static GameObject BuildLogo()
    {
        var root = GameObject.CreateTemplate("Logo");
        var rt = RectTransform.For(root);
        rt.sizeDelta = new Vector2(900, 640);
        UiKit.Picture(UiKit.Element("Emblem", root.transform, new Vector2(420), new Vector2(0.5f, 1f), new Vector2(0, -210)), UiKit.Art("logo"));
        var title = UiKit.Label("Title", root.transform, "TARNVELD", 132, UiKit.Gold, new Vector2(900, 170), anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 85));
        title.font = Assets.Load<Font>(TitleFont);
        return root;
    }
}
