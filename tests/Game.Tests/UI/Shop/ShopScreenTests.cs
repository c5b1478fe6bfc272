/*
 * Plays the shop as the player sees it, in the real menu: the cards, the purchase question, the
 * money counters and the row that scrolls to the weapon in use. BootWorld starts the game and the
 * constructor goes through the first story's panel, so a test begins with the shop on screen.
 * Money and ownership live in the game manager's ShopManager; tests set them there, act through
 * clicks and keys, and compare both the manager and the cards. Dialog is the one shared
 * ModalPanel, so its text and buttons belong to the latest question.
 */
using Tarnveld.Engine.UI;
using Kelm.Tarnveld;
using Tarnveld.Game.Tests.Startup;

namespace Tarnveld.Game.Tests.UI.Shop;

public sealed class ShopScreenTests : IDisposable
{
    private readonly BootWorld _world = new();
    private readonly MenuUI _menu;

    public ShopScreenTests()
    {
        _menu = _world.OpenMenu();
        // A click on the story's panel leads on to the shop, which is why the first test can read
        // its cards without opening the screen.
        _world.Click(Array.Find(_menu.storySelection!.Panels, p => p.ID == "1")!);
    }

    public void Dispose() => _world.Dispose();

    private static ShopManager Shop => GameManager.Instance!.Shop!;

    private ShopSelection Screen => _menu.shopSelection!;

    private ShopPanel Card(string id) => Array.Find(Screen.Panels, p => p.ID == id)!;

    private static ModalPanel Dialog => ModalPanel.Instance!;

    /// <summary>
    /// Null counts as not shown, and an active object under a hidden parent does too.
    /// </summary>
    private static bool Shown(Component? c) => c is not null && c.gameObject.activeInHierarchy;

    /// <summary>
    /// Writes the sum straight to the manager, then closes and opens the screen so that counter and
    /// cards are refreshed from it.
    /// </summary>
    private void SetMoney(int money)
    {
        Shop.Money = money;
        Screen.Close();
        Screen.Open();
        _world.Host.StepFrames(2);
    }

    [Fact]
    public void Cards_show_every_weapon_with_price_while_not_owned_and_a_check_on_the_one_in_use()
    {
        Assert.Equal(Shop.Items.Select(i => i.data.ID), Screen.Panels.Select(p => p.ID));
        // A fresh game owns this weapon and has it in use, so its card has the check and no price;
        // a card not owned is the other way round.
        var spear = Card("flint-javelin");
        Assert.True(Shown(spear.checkedImage));
        Assert.False(Shown(spear.cost));
        var knife = Card("bone-knife");
        Assert.False(Shown(knife.checkedImage));
        Assert.True(Shown(knife.cost) && Shown(knife.costIcon));
        Assert.Equal("45", knife.cost!.text);
        Assert.Equal("Bone Knife", knife.description!.text);
        Assert.Equal("24", knife.damageAmount!.text);
        Assert.NotNull(knife.itemIcon!.sprite);
        // Every card stays clickable, because a click also chooses an owned weapon and tells how
        // much is lacking for one too dear.
        Assert.True(Screen.Panels.All(p => p.buyButton!.interactable));
    }

    [Fact]
    public void Yes_buys_the_weapon_lowers_the_counter_at_once_and_moves_the_check()
    {
        SetMoney(200);
        Assert.Equal("200", Screen.MoneyPanel!.ScoreText!.text);
        _world.Click(Card("bone-knife"));
        Assert.True(Dialog.IsShowing);
        Assert.Equal("Do you want to buy Bone Knife for 45 tusks?", Dialog.question!.text);
        Assert.Equal("Yes", Dialog.button1Text!.text);
        Assert.Equal("Cancel", Dialog.button2Text!.text);

        _world.Click(Dialog.button1!);
        Assert.False(Dialog.IsShowing);
        // 200 less the price of 45. The screen is not reopened after the purchase, so counter,
        // price and check must have changed by themselves.
        Assert.Equal(155, Shop.Money);
        Assert.Equal("155", Screen.MoneyPanel.ScoreText.text);
        Assert.Equal("bone-knife", Shop.selected!.data.ID);
        Assert.True(Shown(Card("bone-knife").checkedImage));
        Assert.False(Shown(Card("bone-knife").cost));
        Assert.False(Shown(Card("flint-javelin").checkedImage));

        // an owned weapon is chosen at once, without a question
        _world.Click(Card("flint-javelin"));
        Assert.False(Dialog.IsShowing);
        Assert.True(Shown(Card("flint-javelin").checkedImage));
        Assert.Equal(155, Shop.Money);
    }

    [Fact]
    public void Cancel_changes_nothing()
    {
        SetMoney(200);
        _world.Click(Card("bone-knife"));
        _world.Click(Dialog.button2!);
        Assert.False(Dialog.IsShowing);
        Assert.Equal(200, Shop.Money);
        Assert.False(Shop.GetItem("bone-knife")!.purchased);
        Assert.True(Shown(Card("flint-javelin").checkedImage));
        Assert.True(Shown(Card("bone-knife").cost));
    }

    [Fact]
    public void Escape_in_the_purchase_question_declines_and_a_second_escape_leaves_the_shop()
    {
        SetMoney(200);
        _world.Click(Card("bone-knife"));
        // The dialog takes the first Escape as a No, and the shop beneath must not act on the same
        // press.
        _world.Tap(KeyCode.Escape);
        Assert.False(Dialog.IsShowing);
        Assert.True(Screen.IsOpen);
        Assert.Equal(200, Shop.Money);
        _world.Tap(KeyCode.Escape);
        Assert.False(Screen.IsOpen);
    }

    [Fact]
    public void A_price_the_purse_cannot_pay_is_marked_before_any_click_and_clears_once_it_can()
    {
        // Taken from the shipped items, so the test holds when the price changes; one tusk below
        // it is the nearest sum that cannot pay.
        var price = Array.Find(Shop.Items, i => i.data.ID == "stone-axe")!.data.cost;
        SetMoney(price - 1);
        var axe = Card("stone-axe");
        Assert.Equal("need 1", axe.costCaption!.text);
        Assert.Equal(axe.tooDearColor, axe.cost!.color);
        Assert.Equal("price", Card("bone-knife").costCaption!.text);

        // The axe card found before is used again, so reopening has to refresh the existing card,
        // its caption and its colour alike.
        SetMoney(price);
        Assert.Equal("price", axe.costCaption.text);
        Assert.NotEqual(axe.tooDearColor, axe.cost.color);
    }

    /// <summary>
    /// The number told is price less money: the axe costs 100, so 10 leaves 90 to find and 99
    /// leaves 1. With nothing to decide, the dialog has a single button and the money stays as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(10, "stone-axe", 90)]
    [InlineData(99, "stone-axe", 1)]
    [InlineData(0, "bone-knife", 45)]
    public void A_weapon_too_dear_tells_how_many_tusks_are_missing(int money, string weapon, int missing)
    {
        SetMoney(money);
        _world.Click(Card(weapon));
        Assert.True(Dialog.IsShowing);
        Assert.Equal($"Need {missing} more tusks", Dialog.question!.text);
        Assert.True(Shown(Dialog.button1));
        Assert.Equal("OK", Dialog.button1Text!.text);
        Assert.False(Shown(Dialog.button2));
        _world.Click(Dialog.button1!);
        Assert.False(Dialog.IsShowing);
        Assert.Equal(money, Shop.Money);
    }

    [Fact]
    public void The_whole_purse_buys_a_weapon_of_that_price()
    {
        // Exactly the axe's price, the boundary case: the purchase goes through and leaves 0,
        // where one tusk less gives the refusal.
        SetMoney(100);
        _world.Click(Card("stone-axe"));
        _world.Click(Dialog.button1!);
        Assert.Equal(0, Shop.Money);
        Assert.Equal("0", Screen.MoneyPanel!.ScoreText!.text);
        Assert.Equal("stone-axe", Shop.selected!.data.ID);
    }

    /// <param name="jump">cards the row jumps past on opening</param>
    /// <param name="rest">cards scrolled past once it has settled</param>
    [Theory]
    [InlineData(4, 4, 4)] // a weapon in the middle comes first in view
    [InlineData(10, 8, 7)] // the last: the jump stops short and the row settles where the last four fill the view
    public void Reopening_the_shop_snaps_to_the_weapon_in_use(int inUse, int jump, int rest)
    {
        // All are marked as owned, so any weapon can be put in use without going through a
        // purchase.
        foreach (var item in Shop.Items) item.purchased = true;
        Shop.Select(Shop.Items[inUse]);
        Screen.Close();
        Screen.Open();
        // Read before a step has run, as the row later limits its target: with weapon 10 in use,
        // twelve elements less the four that fit allow only 8.
        Assert.Equal(inUse, Screen.scrollablePanel!.TargetObjectOnEnable);
        Screen.Close();
        Screen.Open();
        _world.Host.Step();
        // eleven weapons and the template, four fit
        var snap = Screen.scrollablePanel;
        Assert.Equal(4, snap.objectsFitScreen);
        Assert.Equal(12, snap.objects.Length);
        // Measured between the first two real cards, as element 0 is the hidden template.
        var pitch = snap.objects[2].anchoredPosition.X - snap.objects[1].anchoredPosition.X;
        var content = RectTransform.For(snap.gameObject);
        // A step has already run and the row may have begun to ease back, so anything up to one
        // card short of the jump is accepted.
        Assert.InRange(content.anchoredPosition.X, -jump * pitch - 1, -(jump - 1) * pitch);
        _world.Host.StepSeconds(2f);
        // For the last weapon the row comes back from 8 to 7, since eleven cards less four in view
        // leave seven to scroll past.
        Assert.Equal(-rest * pitch, content.anchoredPosition.X, 1f);
        // the one in use among the four in view
        Assert.InRange(inUse, rest, rest + 3);
    }

    [Fact]
    public void The_menus_counter_shows_the_money_and_follows_every_change()
    {
        // The shop has a counter of its own, so it is excluded; Single fails unless exactly one
        // other is found.
        var counter = EngineObject.FindObjectsOfType<MoneyUI>().Single(m => m != Screen.MoneyPanel);
        Assert.True(Shown(counter));
        Shop.MoneyAdd(25, true);
        // Compared with the manager's sum after the gift, so the opening balance does not matter;
        // the invariant culture keeps the machine's number format out of it.
        Assert.Equal(Shop.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.ScoreText!.text);
    }
}
