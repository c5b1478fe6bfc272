/// <summary>The player's tusks and the state of every weapon of the shop.</summary>
public sealed class ShopManager
{
    /// <summary>
    /// MoneyChange keeps this between 0 and int.MaxValue, while UpdateData assigns the stored
    /// number as it is.
    /// </summary>
    public int Money;
    /// <summary>
    /// Built parallel to info.items, so a position here is also the weapon's position in the shop
    /// order.
    /// </summary>
    public PurchasableItem[] Items;
    public PurchasableItem? selected;

    public ShopInfo ShopInfo { get; }

    public ShopManager(ShopInfo info)
    {
        ShopInfo = info;
        Items = new PurchasableItem[info.items.Length];
        for (var i = 0; i < Items.Length; i++)
            Items[i] = new PurchasableItem { data = info.items[i] };
    }

    public PurchasableItem? GetItem(string itemID)
    {
        // A linear search in shop order: with duplicate IDs the first item wins, and an unknown ID
        // gives null.
        foreach (var item in Items)
            if (item.data.ID == itemID) return item;
        return null;
    }

    public int SelectedIndex => selected is null ? -1 : Array.IndexOf(Items, selected);

    public ShopUIStatus[] ItemsStatus
    {
        get
        {
            var status = new ShopUIStatus[Items.Length];
            for (var i = 0; i < Items.Length; i++)
                status[i] = new ShopUIStatus { Id = Items[i].data.ID, locked = !Items[i].purchased, selected = IsSelected(Items[i]) };
            return status;
        }
    }

    /// <summary>
    /// The counterpart of UpdateData: a snapshot in shop order, detached from the live items.
    /// </summary>
    public SavePurchasableItem[] ItemsData
    {
        get
        {
            var data = new SavePurchasableItem[Items.Length];
            for (var i = 0; i < Items.Length; i++)
                data[i] = new SavePurchasableItem { ID = Items[i].data.ID, purchased = Items[i].purchased, selected = IsSelected(Items[i]) };
            return data;
        }
    }

    /// <summary>
    /// An unknown ID is ignored, leaving the selection as it was.
    /// </summary>
    public void Select(string itemID)
    {
        var item = GetItem(itemID);
        if (item is not null) Select(item);
    }

    public void Select(PurchasableItem item)
    {
        if (item == selected) return;
        // An item not yet owned leaves the selection unchanged; the result is a broadcast offering
        // it or naming the missing sum.
        if (!item.purchased)
        {
            SuggestPurchase(item);
            return;
        }
        selected = item;
    }

    public void SuggestPurchase(PurchasableItem item)
    {
        // With 30 tusks and a cost of 50, left is -20 and the message carries 20. An exact match
        // leaves 0 and counts as affordable.
        var left = Money - item.data.cost;
        if (left < 0)
            Messenger.Broadcast(GameEvents.MONEY_NOT_ENOUGH, -left);
        else
            Messenger.Broadcast(GameEvents.SUGGEST_PURCHASE, item);
    }

    /// <summary>Buys the item; the caller has made sure through <see cref="SuggestPurchase"/> that the money suffices.</summary>
    public void Purchase(PurchasableItem item)
    {
        MoneyRemove(item.data.cost, true);
        // Ownership has to be set before Select, which would otherwise suggest buying the item
        // again.
        item.purchased = true;
        Select(item);
        Messenger.Broadcast(GameEvents.ITEM_PURCHASED);
    }

    public bool MoneyAdd(int amount, bool checkNegativity) => MoneyChange((long)amount, checkNegativity);

    /// <summary>
    /// Widened before negating, because the negative of int.MinValue does not fit an int.
    /// </summary>
    public bool MoneyRemove(int amount, bool checkNegativity) => MoneyChange(-(long)amount, checkNegativity);

    /// <summary>Installs stored state: owned flags, the selected weapon (the last marked one wins) and the money.</summary>
    public void UpdateData(SavePurchasableItem[] savePurchasableItems, int money)
    {
        // Records with an unknown ID are skipped. Items without a record keep their state, and the
        // earlier selection stays when no matching record is marked.
        foreach (var record in savePurchasableItems)
        {
            var item = GetItem(record.ID);
            if (item is null) continue;
            item.purchased = record.purchased;
            if (record.selected) selected = item;
        }
        Money = money;
    }

    private bool IsSelected(PurchasableItem item) => selected is not null && item.data.ID == selected.data.ID;

    private bool MoneyChange(long change, bool checkNegativity)
    {
        // in long, so a huge reward can neither wrap the purse around nor make it negative
        var n = Money + change;
        if (n < 0)
        {
            // Taking 50 from 30 either fails here, with the money untouched and nothing broadcast,
            // or, without the check, empties the purse and returns true.
            if (checkNegativity) return false;
            n = 0;
        }
        Money = (int)Math.Min(n, int.MaxValue);
        Messenger.Broadcast(GameEvents.SCORE_CHANGED);
        return true;
    }
}
