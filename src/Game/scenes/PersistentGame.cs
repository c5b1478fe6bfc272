using Tarnveld.Engine;

/// <summary>
/// The object that lives for the whole run: the game manager with its content references and the
/// audio manager. The boot creates it from the template "templates/game"; a level started directly
/// (development) creates it itself.
/// </summary>
public static class PersistentGame
{
    public const string TemplateKey = "templates/game";

    /// <summary>The store page; {0} is the application identifier.</summary>
    public const string StoreLink = "https://tarnveld.example.org/store?id={0}";

    public static void Register() => Assets.RegisterTemplate(TemplateKey, Template);

    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate("Game");
        var game = root.AddComponent<GameManager>();
        game.Content = new AssetReference("records/content.json");
        game.ShopInfo = new AssetReference("records/shop.json");
        game.UserDataInitial = new AssetReference("records/initial-user-data.json");
        game.targetFrameRate = 60;
        game.StoreLinkGoogle = StoreLink;
        game.StoreLinkApple = StoreLink;
        root.AddComponent<AudioManager>();
        return root;
    }

    public static GameObject Create() => EngineObject.Instantiate(Template(), Vector3.Zero, Quaternion.Identity);
}
