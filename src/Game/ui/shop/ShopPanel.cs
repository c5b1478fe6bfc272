using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// A weapon card of the shop: the weapon on its background, its title, its damage, its price while it
/// is not owned, and a check mark on the weapon in use. Each figure says what it is; a price the
/// player cannot pay yet turns red and says how many tusks are missing. Every card can be clicked,
/// owned or not.
/// </summary>
public sealed class ShopPanel : Behaviour, IInteractablePanel<ShopUIData, ShopUIStatus>
{
    public Image? itemIcon;
    public Image? itemBackground;
    public Image? lockIcon;
    public Image? checkedImage;
    public Image? damageImage;
    public Image? costIcon;
    public Text? damageAmount;
    public Text? description;
    public Text? cost;
    /// <summary>Under the price: "price", or how many tusks are missing.</summary>
    public Text? costCaption;
    public Color tooDearColor = Color.FromHex("#8C1810");
    public Button? buyButton;
    public ButtonClickEvents? buttonEvents;

    [NonSetting] public ShopUIData? Data;
    [NonSetting] public string ID = "";

    private readonly List<AssetHandle<Sprite>> _pictures = new();
    private Color _captionColor;

    public void Initialize(ShopUIData data, Action? onClicked)
    {
        Data = data;
        _captionColor = costCaption?.color ?? Color.white;
        lockIcon?.gameObject.SetActive(false);
        buyButton?.onClick.AddListener(() =>
        {
            buttonEvents?.OnClick();
            onClicked?.Invoke();
        });
        LoadPicture(data.ItemBackgroundReference, itemBackground);
        LoadPicture(data.ItemIconReference, itemIcon);
        LoadPicture(data.SelectedIconReference, checkedImage);
        LoadPicture(data.DamageIconReference, damageImage);
        LoadPicture(data.PriceIconReference, costIcon);
        if (data.lockIcon is not null && lockIcon is not null)
        {
            lockIcon.sprite = data.lockIcon;
            lockIcon.color = data.lockColor;
        }
        Tint(cost, data.costColor);
        Tint(costIcon, data.costColor);
        Tint(itemBackground, data.itemBackgroundColor);
        Tint(checkedImage, data.checkedColor);
        Tint(damageImage, data.damageColor);
        Tint(damageAmount, data.damageColor);
        Tint(description, data.itemDescriptionColor);
        if (damageAmount is not null) damageAmount.text = data.damageAmount;
        if (description is not null) description.text = data.itemDescription;
        if (cost is not null) cost.text = data.costAmount;
        ID = data.Id;
    }

    public void UpdatePanel(ShopUIStatus status)
    {
        if (buyButton is not null)
        {
            buyButton.interactable = true;
            buyButton.gameObject.SetActive(true);
        }
        Show(itemIcon, true);
        Show(itemBackground, true);
        Show(damageImage, true);
        Show(damageAmount, true);
        Show(description, true);
        Show(checkedImage, status.selected);
        Show(cost, status.locked);
        Show(costIcon, status.locked);
        Show(costCaption, status.locked);
        gameObject.SetActive(true);
    }

    /// <summary>Starts a picture's load without waiting; the image gets it when it arrives.</summary>
    private void LoadPicture(AssetReference reference, Image? image)
    {
        // A reference without a valid key starts no load and leaves the image with its present
        // sprite.
        if (!reference.RuntimeKeyIsValid()) return;
        var handle = reference.LoadAssetAsync<Sprite>();
        _pictures.Add(handle);
        handle.Completed += h =>
        {
            // The load can end after the card is destroyed, hence the Alive check. A null result
            // keeps the sprite the image already had.
            if (h.Result is { } sprite && image.Alive()) image.sprite = sprite;
        };
    }

    /// <summary>Marks the price the player cannot pay yet with what is missing.</summary>
    public void ShowAffordable(int money)
    {
        if (Data is null || cost is null || !cost.gameObject.activeSelf) return;
        var missing = Data.price - money;
        cost.color = missing > 0 ? tooDearColor : Data.costColor;
        if (costCaption is null) return;
        costCaption.text = missing > 0 ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"need {missing}") : "price";
        costCaption.color = missing > 0 ? tooDearColor : _captionColor;
    }

    private static void Tint(Graphic? graphic, Color color)
    {
        if (graphic is not null) graphic.color = color;
    }

    private static void Show(Component? c, bool shown) => c?.gameObject.SetActive(shown);

    protected override void OnDestroy()
    {
        // Each handle holds its asset until released; those no longer valid are passed over.
        foreach (var handle in _pictures)
            if (handle.IsValid()) handle.Release();
    }
}
