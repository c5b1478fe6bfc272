/*
 * Describes the shop's fixed content, as opposed to what the player owns: ShopInfo holds the
 * shared icons and colours and an array of ItemInfo. ShopManager wraps each entry in a
 * PurchasableItem and finds it by ID.
 */
using Tarnveld.Engine;

/// <summary>One weapon of the shop.</summary>
public sealed class ItemInfo
{
    public string ID = "";
    public string title = "";
    public int damage;
    /// <summary>
    /// Compared with ShopManager.Money before an offer and subtracted from it on purchase.
    /// </summary>
    public int cost;
    public AssetReference IconReference = new();
    public AssetReference BackgroundReference = new();
    public AssetReference TemplateReference = new();
    public Color backgroundColor = Color.white;
    public Color lockColor = Color.white;
}

/// <summary>The shop: its icons, palette and weapons in shop order.</summary>
public sealed class ShopInfo
{
    public AssetReference SelectedIconReference = new();
    public AssetReference PriceIconReference = new();
    public AssetReference DamageIconReference = new();
    public Color checkedColor;
    public Color lockColor;
    public Color costColor;
    public Color descriptionColor;
    public Color damageColor;
    public ItemInfo[] items = [];
}
