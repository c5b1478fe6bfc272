using System.Globalization;
using Kelm.Tarnveld;
using Tarnveld.Game.Tests.Startup;

namespace Tarnveld.Game.Tests.EndToEnd;

/// <summary>
/// A player's first session, headless and whole: from the boot through the menu into the first story,
/// level after level won (the built-in player does the hunting) until the winnings buy a weapon, back to the menu, a weapon bought in the
/// shop, and the purchase still there after the game is started again on the same data folder. Every
/// menu, result and dialog button is clicked through the event system.
/// </summary>
public sealed class FirstSessionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-session").FullName;
    private BootWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Boot_story_two_win_level_after_level_buy_a_weapon_and_find_it_again_after_a_restart()
    {
        var world = _world = new BootWorld(_dir, width: 1280, height: 720);
        var menu = world.BootToMenu();
        // the hunting is the built-in player's (the menu already stands without it); it is stopped at
        // each win so the result buttons are ours
        AutoplaySettings.enabled = true;
        var game = GameManager.Instance!;
        var shop = game.Shop!;
        var startMoney = shop.Money;
        var firstWeapon = shop.selected!;

        world.Click(Array.Find(menu.storySelection!.Panels, p => p.ID == "2")!.button!);
        Assert.True(menu.levelSelection!.IsOpen);
        Assert.Equal("2", game.CurrentMode);
        world.Click(menu.levelSelection.Levels[0].button!);
        AwaitLevel();
        Assert.Equal(0, game.chosenMode.level);

        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, _ => EngineObject.FindObjectOfType<PlayerBot>()!.enabled = false);
        var result = AwaitWinButtons();
        Assert.True(shop.Money > startMoney, "the win paid no reward");

        // next level after next level (a new game scene each, the bot hunting), until the winnings pay for a weapon
        while (Affordable(shop) is null)
        {
            var level = game.chosenMode.level;
            Assert.True(level < 9, "the first story's rewards buy no weapon");
            // the weapons out in the level won are kept for the next, whose first weapon is one of them
            var used = EngineObject.FindObjectsOfType<Weapon>();
            world.Click(result.button3!);
            AwaitLevel();
            Assert.Equal(level + 1, game.chosenMode.level);
            Weapon? first = null;
            Assert.True(world.Host.StepUntil(() => (first = EngineObject.FindObjectOfType<HunterController>()?.CurrentWeapon) is not null, 300), "the hunter got no weapon");
            Assert.Contains(first, used);
            result = AwaitWinButtons();
        }
        // the menu is built without its bot: from here on every click is the test's own
        AutoplaySettings.enabled = false;
        world.Click(result.button1!);
        MenuUI? again = null;
        Assert.True(world.Host.StepUntil(() => (again = EngineObject.FindObjectOfType<MenuUI>()) is { IsLoaded: true }, 900), "the menu did not come back");
        world.Host.StepFrames(5);
        menu = again!;

        // the shop: the cheapest weapon the winnings pay for
        var money = shop.Money;
        var item = Affordable(shop)!;
        world.Click(menu.storySelection!.Panels[0].button!);
        var screen = menu.shopSelection!;
        Assert.True(screen.IsOpen);
        var card = Array.Find(screen.Panels, p => p.ID == item!.data.ID)!;
        var oldCard = Array.Find(screen.Panels, p => p.ID == firstWeapon.data.ID)!;
        Assert.True(oldCard.checkedImage!.gameObject.activeInHierarchy);
        Assert.True(card.cost!.gameObject.activeInHierarchy);
        Assert.Equal(Text(money), screen.MoneyPanel!.ScoreText!.text);

        world.Click(card.buyButton!);
        var dialog = ModalPanel.Instance!;
        Assert.True(dialog.IsShowing);
        Assert.Equal($"Do you want to buy {item!.data.title} for {Text(item.data.cost)} tusks?", dialog.question!.text);
        world.Click(dialog.button1!);

        Assert.False(dialog.IsShowing);
        Assert.Equal(money - item.data.cost, shop.Money);
        Assert.Equal(Text(shop.Money), screen.MoneyPanel.ScoreText.text);
        Assert.True(item.purchased);
        Assert.Same(item, shop.selected);
        Assert.True(card.checkedImage!.gameObject.activeInHierarchy);
        Assert.False(card.cost.gameObject.activeInHierarchy);
        Assert.False(oldCard.checkedImage.gameObject.activeInHierarchy);
        var moneyLeft = shop.Money;

        // the whole game again, on the same data folder
        world.Dispose();
        world = _world = new BootWorld(_dir, width: 1280, height: 720);
        menu = world.BootToMenu();
        shop = GameManager.Instance!.Shop!;
        Assert.Equal(moneyLeft, shop.Money);
        Assert.True(shop.GetItem(item.data.ID)!.purchased);
        Assert.Equal(item.data.ID, shop.selected!.data.ID);
        world.Click(menu.storySelection!.Panels[0].button!);
        screen = menu.shopSelection!;
        Assert.True(Array.Find(screen.Panels, p => p.ID == item.data.ID)!.checkedImage!.gameObject.activeInHierarchy);
        Assert.False(Array.Find(screen.Panels, p => p.ID == firstWeapon.data.ID)!.checkedImage!.gameObject.activeInHierarchy);
        Assert.Equal(Text(moneyLeft), screen.MoneyPanel!.ScoreText!.text);
    }

    /// <summary>The cheapest weapon not owned that the money pays for.</summary>
    private static PurchasableItem? Affordable(ShopManager shop) =>
        shop.Items.Where(i => !i.purchased && i.data.cost <= shop.Money).MinBy(i => i.data.cost);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Steps until the game scene is the only one and its level has begun.</summary>
    private void AwaitLevel() =>
        Assert.True(_world!.Host.StepUntil(() => SceneManager.GetActiveScene()?.name == GameScene.Name && SceneManager.sceneCount == 1
                                                 && EngineObject.FindObjectOfType<PlayerBot>() is { enabled: true }, 900),
            "the level did not open");

    /// <summary>Lets the bot hunt until the win panel shows its buttons (after the advertising report).</summary>
    private WinPanel AwaitWinButtons()
    {
        WinPanel? panel = null;
        Assert.True(_world!.Host.StepUntil(() => (panel = EngineObject.FindObjectOfType<GameUI>()?.winFailPanel) is { IsShowing: true }
                                                 && panel.button3!.gameObject.activeInHierarchy, 60 * 60 * 3),
            "the level was not won within three minutes");
        return panel!;
    }
}
