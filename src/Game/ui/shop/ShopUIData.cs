/*
 * Carries one weapon card's content as plain mutable fields with no logic; most pictures are
 * references, so whoever draws the card has to load them first.
 */
using Tarnveld.Engine;

/// <summary>What a weapon card shows: its pictures by reference, its palette, damage, price and title.</summary>
public sealed class ShopUIData : IIdentificated
{
    public AssetReference ItemIconReference = new();
    public AssetReference ItemBackgroundReference = new();
    public AssetReference LockIconReference = new();
    public AssetReference DamageIconReference = new();
    public AssetReference SelectedIconReference = new();
    public AssetReference PriceIconReference = new();
    public Sprite? lockIcon;
    public Color itemBackgroundColor;
    public Color lockColor;
    public Color damageColor;
    public Color checkedColor;
    public Color costColor;
    public Color itemDescriptionColor;
    public string damageAmount = "";
    public string costAmount = "";
    /// <summary>
    /// A number held apart from the text in costAmount; neither is derived from the other, so code
    /// that fills the card sets both.
    /// </summary>
    public int price;
    public string itemDescription = "";

    public string Id { get; set; } = "";
}
