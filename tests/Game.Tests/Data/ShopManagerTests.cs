/*
 * Checks how ShopManager guards money, chooses weapons and reports what it did. The constructor
 * builds a three-weapon catalogue and subscribes to the shop's messages, so the tests compare
 * _events as an ordered log as well as the state left behind. xUnit makes a new instance for each
 * case, so neither the log nor the shop carries over.
 */
namespace Tarnveld.Game.Tests.Data;

public class ShopManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world exists before the shop is
    /// built and the listeners are added.
    /// </summary>
    private readonly DataWorld _world = new();
    private readonly List<string> _events = new();
    private readonly ShopManager _shop;

    public ShopManagerTests()
    {
        _shop = new ShopManager(new ShopInfo
        {
            items =
            [
                new ItemInfo { ID = "spear", cost = 0 },
                new ItemInfo { ID = "axe", cost = 100 },
                new ItemInfo { ID = "knife", cost = 30 },
            ],
        });
        Messenger.AddListener(GameEvents.SCORE_CHANGED, () => _events.Add(GameEvents.SCORE_CHANGED));
        Messenger.AddListener(GameEvents.ITEM_PURCHASED, () => _events.Add(GameEvents.ITEM_PURCHASED));
        // The payload is appended to the event name, so the log shows the amount missing as well
        // as the message.
        Messenger.AddListener<int>(GameEvents.MONEY_NOT_ENOUGH, missing => _events.Add($"{GameEvents.MONEY_NOT_ENOUGH} {missing}"));
        Messenger.AddListener<PurchasableItem>(GameEvents.SUGGEST_PURCHASE, item => _events.Add($"{GameEvents.SUGGEST_PURCHASE} {item.data.ID}"));
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(3, -5, true, false, 3)]
    [InlineData(3, -5, false, true, 0)]
    [InlineData(3, 0, true, true, 3)]
    [InlineData(3, 7, true, true, 10)]
    [InlineData(5, -5, true, true, 0)]
    [InlineData(int.MaxValue - 1, 10, true, true, int.MaxValue)]
    public void Money_changes_never_go_negative_and_announce_every_change(int money, int change, bool checkNegativity, bool made, int after)
    {
        // Assigning Money announces nothing: a refused removal must leave the log empty. With 3 in
        // hand, removing 5 is refused under the check, but without it succeeds and stops at 0.
        // Adding 0 still announces, and a sum past int.MaxValue stays there.
        _shop.Money = money;
        var result = change >= 0 ? _shop.MoneyAdd(change, checkNegativity) : _shop.MoneyRemove(-change, checkNegativity);
        Assert.Equal(made, result);
        Assert.Equal(after, _shop.Money);
        Assert.Equal(made ? [GameEvents.SCORE_CHANGED] : Array.Empty<string>(), _events);
    }

    [Theory]
    [InlineData(60, "MONEY_NOT_ENOUGH 40")]
    [InlineData(100, "SUGGEST_PURCHASE axe")]
    [InlineData(250, "SUGGEST_PURCHASE axe")]
    public void Selecting_an_unowned_weapon_suggests_buying_it_or_says_what_is_missing(int money, string expected)
    {
        // Installing saved state is silent, so the log holds just the answer to Select. The axe
        // costs 100: 60 leaves 40 missing, while exactly 100 is enough. Either way the spear stays
        // selected until a purchase goes through.
        _shop.UpdateData([new SavePurchasableItem { ID = "spear", purchased = true, selected = true }], money);
        _shop.Select("axe");
        Assert.Equal([expected], _events);
        Assert.Equal("spear", _shop.selected!.data.ID);
    }

    [Fact]
    public void Selecting_the_selected_weapon_or_an_unknown_id_does_nothing()
    {
        _shop.UpdateData([new SavePurchasableItem { ID = "spear", purchased = true, selected = true }], 0);
        _shop.Select("spear");
        _shop.Select("no such weapon");
        Assert.Empty(_events);
        Assert.Equal(0, _shop.SelectedIndex);
    }

    [Fact]
    public void Buying_pays_first_then_selects_the_weapon_and_announces_the_purchase()
    {
        _shop.UpdateData([new SavePurchasableItem { ID = "spear", purchased = true, selected = true }], 130);
        _shop.Purchase(_shop.GetItem("axe")!);
        // The log fixes the order: the price is taken (130 - 100 = 30) before the purchase is
        // announced.
        Assert.Equal([GameEvents.SCORE_CHANGED, GameEvents.ITEM_PURCHASED], _events);
        Assert.Equal(30, _shop.Money);
        Assert.Equal(1, _shop.SelectedIndex);
        Assert.Equal("spear:True:False; axe:True:True; knife:False:False", Saves.Describe(_shop.ItemsData));
        var status = _shop.ItemsStatus;
        // The knife costs exactly the 30 left and is still locked, so the lock follows ownership,
        // not what the player can afford.
        Assert.Equal([false, false, true], status.Select(s => s.locked));
        Assert.Equal([false, true, false], status.Select(s => s.selected));
    }

    [Fact]
    public void Installed_state_skips_unknown_weapons_and_the_last_selected_record_wins()
    {
        // Until saved state is installed, -1 stands for no selection.
        Assert.Equal(-1, _shop.SelectedIndex);
        Assert.All(_shop.ItemsData, i => Assert.False(i.selected));
        _shop.UpdateData(
        [
            new SavePurchasableItem { ID = "spear", purchased = true, selected = true },
            new SavePurchasableItem { ID = "gone", purchased = true, selected = true },
            new SavePurchasableItem { ID = "knife", purchased = true, selected = true },
        ], 77);
        Assert.Equal("knife", _shop.selected!.data.ID);
        Assert.Equal(77, _shop.Money);
        Assert.Empty(_events);
    }
}
