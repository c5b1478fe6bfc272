/*
 * Assembles the menu entirely in code: Build makes one root canvas, helper methods hang a screen
 * each beneath it, and Build then links the components they return. Children added later lie over
 * earlier ones, so the order of the helper calls is also the stacking order: background, top bar,
 * stories, levels, shop, loading panel. The screens refer to one another and to the MenuUI on the
 * root, so those links are set only once all of them exist. Nothing here loads content or reacts
 * to play; the components receive references, templates and buttons to work with.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld;

/// <summary>
/// "Menu": a leather screen with the game's name, the money counter and the settings button along the
/// top, the story list below, the level list that opens over it and the weapon shop over everything.
/// Built for the 1920 × 1080 reference; the canvas scales it to the window.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The boot scene passes this name to its startup as the scene to load, and both music players
    /// list it among their scenes, so all of them follow this constant.
    /// </summary>
    public const string Name = SceneNames.Menu;

    /// <summary>
    /// Used as anchor and pivot together, it hangs an element from its parent's top edge. Used as
    /// anchor alone, as in Heading, the offset goes to the element's middle.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Scene scene)
    {
        // The boot scene registers these templates too, so after a normal start this is a repeated
        // call; a menu opened on its own depends on it.
        EssentialsTemplates.Register();
        var root = new GameObject("Menu Canvas");
        UiKit.Canvas(root, 0);
        // the menu may be opened on its own: it runs the bootstrap itself when the boot has not
        root.AddComponent<LoadValidScene>();
        root.AddComponent<EssentialsSceneView>();
        // the player removes its own object when another already plays, so it has one to itself
        var music = new GameObject("Music Background").AddComponent<MusicBackgroundPlayer>();
        // The same clip as the boot's player, which outlives its scene and lists this one, so the
        // tune carries on from boot to menu. This player matters when no other is playing.
        music.Clip = new AssetReference(Synth.SoundBank.MusicMenu);
        // the loading screen is still the active scene while a menu loaded from the game wakes
        music.Scenes = [Name, SceneLoader.LoadingScene];

        var click = new GameObject("Click Sound", root.transform).AddComponent<ButtonClickEvents>();
        click.buttonClip.clip = MenuLook.Click();
        // One dialog template serves both the menu and the shop.
        var dialog = SharedTemplates.Dialog;

        Fill(root.transform, "Background", MenuLook.Leather);
        var counter = TopBar(root.transform, out var settings, out var quit);

        var menu = root.AddComponent<MenuUI>();
        menu.Content = new AssetReference(EssentialsTemplates.ContentKey);
        menu.UserData = new AssetReference(EssentialsTemplates.UserDataKey);
        menu.ModalPanelTemplate = dialog;
        menu.OptionsTemplate = SharedTemplates.Options;
        menu.buttonClickEvents = click;
        settings.onClick.AddListener(menu.SettingsButton);
        // progress is saved as it is made: leaving asks nothing
        quit.onClick.AddListener(() =>
        {
            click.OnClick();
            Application.Quit();
        });
        if (AutoplaySettings.enabled) root.AddComponent<MenuBot>();

        // Stories come before levels and the shop because each later screen must cover the earlier
        // ones. The story list also needs the shop, which does not exist yet, so that link waits
        // until all three are built.
        var stories = StoryScreen(root.transform, click);
        var levels = LevelScreen(root.transform, click, out var back);
        var shop = ShopScreen(root.transform, click, dialog);
        stories.Shop = shop;
        stories.Menu = menu;
        shop.Menu = menu;
        menu.storySelection = stories;
        menu.levelSelection = levels;
        menu.shopSelection = shop;
        menu.ButtonBack = back;
        // Built last so that it covers every screen, the shop and its separate counter included.
        menu.Panel = LoadingPanel(root.transform);

        root.AddComponent<MenuFocus>().menu = menu;
        var ready = root.AddComponent<MenuReady>();
        ready.menu = menu;
        // This is the top bar's counter; the shop's own one is held by ShopSelection.
        ready.counter = counter;
    }

    private static Image Fill(Transform parent, string name, Color color, float topInset = 0f)
    {
        var rt = UiKit.Stretched(name, parent);
        // A positive inset lowers the top edge by that much; with the default of 0 the image fills
        // its parent.
        rt.offsetMax = new Vector2(0, -topInset);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>The game's name, the menu's money counter and the settings button.</summary>
    private static MoneyUI TopBar(Transform parent, out Button settings, out Button quit)
    {
        // The width of 0 is an addition to the anchor span: once the anchors below run from 0 to
        // 1, the bar is exactly as wide as its parent.
        var bar = UiKit.Element("Top Bar", parent, new Vector2(0, MenuLook.TopBarHeight), Top, pivot: Top);
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.gameObject.AddComponent<Image>().color = MenuLook.LeatherDark;
        var line = UiKit.Element("Edge", bar.transform, new Vector2(0, 4), new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        line.anchorMin = Vector2.Zero;
        line.anchorMax = new Vector2(1, 0);
        line.gameObject.AddComponent<Image>().color = UiKit.Gold.WithAlpha(0.7f);

        // Offsets point at middles, so half the size is added: 116 wide at margin + 58 starts on
        // the margin. The title, 600 wide at margin + 146 + 300, starts 30 after the emblem ends.
        UiKit.Picture(UiKit.Element("Emblem", bar.transform, new Vector2(116), new Vector2(0, 0.5f), new Vector2(UiKit.Margin + 58, 0)), UiKit.Art("logo"));
        var title = UiKit.Label("Title", bar.transform, "TARNVELD", UiKit.TitleSize, UiKit.Gold, new Vector2(600, 100), TextAnchor.MiddleLeft,
            new Vector2(0, 0.5f), new Vector2(UiKit.Margin + 146 + 300, 0));
        title.font = MenuLook.TitleFont;

        settings = UiKit.IconButton("Settings", bar.transform, "icon_settings", out _, 108, new Vector2(1, 0.5f), new Vector2(-UiKit.Margin - 54, 0));
        // Counted from the right edge: margin, settings (108), gap 40, counter (300), gap 40, then
        // half of this button's 190. Changing one of those widths means changing the sums here and
        // in the counter's position below.
        quit = UiKit.TextButton("Quit", bar.transform, "Quit", out _, new Vector2(190, 90), new Vector2(1, 0.5f), new Vector2(-UiKit.Margin - 108 - 40 - 300 - 40 - 95, 0));
        return Counter(bar.transform, new Vector2(1, 0.5f), new Vector2(-UiKit.Margin - 108 - 40 - 150, 0));
    }

    /// <summary>The tusk counter on a leather plate.</summary>
    internal static MoneyUI Counter(Transform parent, Vector2 anchor, Vector2 position)
    {
        var plate = UiKit.Element("Money", parent, new Vector2(300, 100), anchor, position);
        var back = UiKit.Picture(plate, UiKit.Art("button"));
        // Lets the button art stretch to the 300 × 100 plate instead of keeping its own
        // proportions.
        back.preserveAspect = false;
        UiKit.Picture(UiKit.Element("Tusk", plate.transform, new Vector2(72), new Vector2(0, 0.5f), new Vector2(64, 2)), UiKit.Art("icon_tusk"));
        var money = plate.gameObject.AddComponent<MoneyUI>();
        // The panel is the plate itself, so hiding it takes the art, tusk and amount along.
        money.Panel = plate.gameObject;
        // The tusk covers 28 to 100 of the plate's width and this label 110 to 290, which leaves
        // 10 free at the right end.
        money.ScoreText = UiKit.Label("Amount", plate.transform, "0", UiKit.HeadingSize, UiKit.Cream, new Vector2(180, 80), TextAnchor.MiddleLeft,
            new Vector2(0, 0.5f), new Vector2(200, 2));
        money.ScoreText.font = MenuLook.TitleFont;
        return money;
    }

    /// <summary>
    /// The offset y runs from the parent's top edge and is negative downwards: -80 puts the 80-high
    /// text between 40 and 120 below it.
    /// </summary>
    private static Text Heading(Transform parent, string text, float y)
    {
        var heading = UiKit.Label("Heading", parent, text, UiKit.HeadingSize, UiKit.Cream, new Vector2(1200, 80), anchor: Top, position: new Vector2(0, y));
        heading.font = MenuLook.TitleFont;
        return heading;
    }

    private static void Hint(Transform parent, string text) =>
        UiKit.Label("Hint", parent, text, UiKit.SmallSize, MenuLook.Hint, new Vector2(1600, 50), anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 60));

    private static StorySelection StoryScreen(Transform parent, ButtonClickEvents click)
    {
        var panel = UiKit.Stretched("Story Screen", parent);
        // Starting below the top bar keeps the money, settings and quit button in view and within
        // reach.
        panel.offsetMax = new Vector2(0, -MenuLook.TopBarHeight);
        Heading(panel.transform, "Choose your hunt", -80);
        var snap = CardRow.Build(panel.transform, CardTemplates.StorySize, 60, 4, -30, out _);
        var stories = panel.gameObject.AddComponent<StorySelection>();
        stories.StoryLockIcon = new AssetReference("art/ui/icon_lock.svg");
        stories.scrollablePanel = snap;
        // The card template is made under the row's own transform, and the same row is handed over
        // as the scrollable panel.
        stories.buttonTemplate = CardTemplates.Story(snap.transform, click);
        stories.Panel = panel.gameObject;
        Hint(panel.transform, "Drag or use the arrow keys to browse  ·  Enter to choose  ·  Esc to go back");
        return stories;
    }

    private static ScrollableLevels LevelScreen(Transform parent, ButtonClickEvents click, out Button back)
    {
        var panel = UiKit.Stretched("Level Screen", parent);
        panel.offsetMax = new Vector2(0, -MenuLook.TopBarHeight);
        // The story screen relies on the shared background, but this one needs its own fill to
        // hide the stories beneath it.
        panel.gameObject.AddComponent<Image>().color = MenuLook.Leather;
        // Handed out because MenuUI takes this button, whereas the shop's close button goes to
        // ShopSelection.
        back = UiKit.IconButton("Back", panel.transform, "icon_back", out _, 108, new Vector2(0, 1), new Vector2(UiKit.Margin + 54, -80));
        Heading(panel.transform, "Choose a level", -80);
        var snap = CardRow.Build(panel.transform, CardTemplates.LevelSize, 50, 6, -30, out _);
        var levels = panel.gameObject.AddComponent<ScrollableLevels>();
        levels.LockIcon = UiKit.Art("icon_lock");
        levels.Scrollable = snap;
        levels.LevelRef = CardTemplates.Level(snap.transform, click);
        levels.Panel = panel.gameObject;
        Hint(panel.transform, "Esc to go back");
        return levels;
    }

    private static ShopSelection ShopScreen(Transform parent, ButtonClickEvents click, ModalPanel dialog)
    {
        // No inset here: the shop covers the top bar as well, which is why it brings its own
        // header and counter.
        var panel = UiKit.Stretched("Shop Screen", parent);
        panel.gameObject.AddComponent<Image>().color = MenuLook.Leather;
        var header = UiKit.Element("Header", panel.transform, new Vector2(0, MenuLook.TopBarHeight), Top, pivot: Top);
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.gameObject.AddComponent<Image>().color = MenuLook.LeatherDark;
        var close = UiKit.IconButton("Back", header.transform, "icon_back", out _, 108, new Vector2(0, 0.5f), new Vector2(UiKit.Margin + 54, 0));
        var title = UiKit.Label("Title", header.transform, "Weapon shop", UiKit.TitleSize, UiKit.Gold, new Vector2(800, 100));
        title.font = MenuLook.TitleFont;

        var snap = CardRow.Build(panel.transform, CardTemplates.WeaponSize, 50, 4, -30, out _);
        var shop = panel.gameObject.AddComponent<ShopSelection>();
        shop.scrollablePanel = snap;
        shop.buttonTemplate = CardTemplates.Weapon(snap.transform, click);
        shop.ModalPanelTemplate = dialog;
        shop.ButtonEvents = click;
        // Takes the parent, not the panel, and runs after the panel is made, so the counter lies
        // over the shop's header.
        shop.MoneyPanel = ShopCounter(parent);
        shop.Panel = panel.gameObject;
        shop.CloseButton = close;
        Hint(panel.transform, "Choose a weapon to carry it into the hunt  ·  Esc to go back");
        return shop;
    }

    /// <summary>
    /// The shop's own counter in its header. It lies beside the shop screen, not in it: it must be awake
    /// (and so hidden by itself) before the shop first opens and shows it.
    /// </summary>
    private static MoneyUI ShopCounter(Transform parent)
    {
        // As high as the shop's header and without an image of its own, so the header shows
        // through and the counter sits centred on it.
        var corner = UiKit.Element("Shop Money", parent, new Vector2(0, MenuLook.TopBarHeight), Top, pivot: Top);
        corner.anchorMin = new Vector2(0, 1);
        corner.anchorMax = new Vector2(1, 1);
        return Counter(corner.transform, new Vector2(1, 0.5f), new Vector2(-UiKit.Margin - 150, 0));
    }

    private static GameObject LoadingPanel(Transform parent)
    {
        var panel = Fill(parent, "Loading Screen", MenuLook.Leather);
        // The panel must catch clicks itself, or they would reach the screens underneath during
        // loading.
        panel.raycastTarget = true;
        var label = UiKit.Label("Loading", panel.transform, "Loading…", UiKit.HeadingSize, UiKit.Cream, new Vector2(800, 90));
        label.gameObject.AddComponent<TextFlicker>().loopTime = 0.8f;
        return panel.gameObject;
    }
}
