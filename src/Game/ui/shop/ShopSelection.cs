/*
 * Ties the shop logic to its cards: it reads the item data from ShopManager once to build them,
 * and after that sends it clicks and redraws from its state. Initialize has to have run for Open
 * to refresh the cards. A card's click goes to Select, and the shop may answer with the
 * SUGGEST_PURCHASE message, which SuggestItem turns into a yes-or-cancel dialog; the yes performs
 * the purchase. Open, Select and the purchase end in UpdateSelection, the one place where cards
 * are redrawn.
 */
using System.Globalization;
using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The weapon shop: one card per weapon in a snapping row, with the money counter. A click selects an
/// owned weapon at once; for one not owned the shop logic either reports the shortage (the menu shows
/// it) or asks this screen to offer the purchase.
/// </summary>
public sealed class ShopSelection : Behaviour
{
    public SnapToScrollable? scrollablePanel;
    public ShopPanel? buttonTemplate;
    public MenuUI? Menu;
    public ModalPanel? ModalPanelTemplate;
    public ButtonClickEvents? ButtonEvents;
    public MoneyUI? MoneyPanel;
    public GameObject? Panel;
    public Button? CloseButton;

    [NonSetting] public ShopPanel[] Panels = [];

    private ModalPanel? ModalPanelCached;
    private bool _subscribed;

    public bool initialized { get; private set; }

    /// <summary>
    /// Null while there is no game, so callers check it on each use instead of keeping it.
    /// </summary>
    public ShopManager? Shop => GameManager.Instance is { } game ? game.Shop : null;

    public ModalPanel? ModalPanel => ModalPanelLocator.Get(ref ModalPanelCached, ModalPanelTemplate, this);

    /// <summary>True while the shop screen shows.</summary>
    public bool IsOpen => Panel is { activeInHierarchy: true };

    protected override void Awake()
    {
        buttonTemplate?.gameObject.SetActive(false);
        Panel?.SetActive(false);
        if (CloseButton is not null)
        {
            CloseButton.onClick.RemoveAllListeners();
            CloseButton.onClick.AddListener(CloseClicked);
        }
        Messenger.AddListener<PurchasableItem>(GameEvents.SUGGEST_PURCHASE, SuggestItem);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Messenger.RemoveListener<PurchasableItem>(GameEvents.SUGGEST_PURCHASE, SuggestItem);
        _subscribed = false;
    }

    /// <summary>Builds the cards once.</summary>
    public void Initialize()
    {
        // Without a shop this leaves initialized false, so a later call can still build the cards.
        if (initialized || Shop is not { } shop) return;
        var info = shop.ShopInfo;
        Panels = new ShopPanel[shop.Items.Length];
        for (var i = 0; i < Panels.Length; i++)
        {
            // The count comes from shop.Items but the data from info.items, which has to hold at
            // least as many entries.
            var item = info.items[i];
            var data = new ShopUIData
            {
                Id = item.ID,
                ItemIconReference = item.IconReference,
                ItemBackgroundReference = item.BackgroundReference,
                DamageIconReference = info.DamageIconReference,
                SelectedIconReference = info.SelectedIconReference,
                PriceIconReference = info.PriceIconReference,
                itemBackgroundColor = item.backgroundColor,
                itemDescription = item.title,
                itemDescriptionColor = info.descriptionColor,
                checkedColor = info.checkedColor,
                damageColor = info.damageColor,
                costColor = info.costColor,
                damageAmount = item.damage.ToString(CultureInfo.InvariantCulture),
                costAmount = item.cost.ToString(CultureInfo.InvariantCulture),
                price = item.cost,
            };
            var card = Instantiate(buttonTemplate!, scrollablePanel!.transform);
            card.gameObject.SetActive(true);
            // data is declared inside the loop, so each card's click keeps its own Id.
            card.Initialize(data, () => Select(data.Id));
            Panels[i] = card;
        }
        initialized = true;
    }

    public void Open()
    {
        MoneyPanel?.Open();
        Panel?.SetActive(true);
        if (initialized && Shop is { } shop) UpdateSelection(shop.ItemsStatus, shop.SelectedIndex);
    }

    public void Close()
    {
        MoneyPanel?.Close();
        Panel?.SetActive(false);
    }

    private void CloseClicked()
    {
        ButtonEvents?.OnClick();
        Close();
    }

    private void Select(string id)
    {
        if (Shop is not { } shop) return;
        shop.Select(id);
        // Read back from the shop, since the click may have selected the item or only led to an
        // offer.
        UpdateSelection(shop.ItemsStatus, shop.SelectedIndex);
    }

    private void UpdateSelection(ShopUIStatus[]? status, int targetObjectOnEnable)
    {
        // Only stored: the row uses it when it is enabled or finishes starting, so a click does
        // not make it jump. A target of 2 with a pitch of 300 puts the row at -600, unless
        // clamped.
        if (scrollablePanel is not null) scrollablePanel.TargetObjectOnEnable = targetObjectOnEnable;
        if (status is null) return;
        // UpdatePanel has to come before ShowAffordable, which skips a card whose price is hidden.
        // With a price of 500 and 320 tusks the card then says "need 180".
        CardStatus.Apply(Panels, status, static p => p.ID, static (p, s) => p.UpdatePanel(s));
        if (Shop is { } shop)
            foreach (var card in Panels) card.ShowAffordable(shop.Money);
    }

    private void SuggestItem(PurchasableItem purchasableItem)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "Do you want to buy {0} for {1} tusks?", purchasableItem.data.title, purchasableItem.data.cost);
        // Nothing is bought until Yes is clicked; the shop is looked up again then, as the answer
        // comes later.
        ModalPanel?.Choice(new ModalPanelDetails
        {
            MainText = text,
            ActionData = new EventButtonDetails
            {
                text = "Yes",
                action = () =>
                {
                    ButtonEvents?.OnClick();
                    if (Shop is not { } shop) return;
                    shop.Purchase(purchasableItem);
                    UpdateSelection(shop.ItemsStatus, shop.SelectedIndex);
                },
            },
            CloseData = new EventButtonDetails { text = "Cancel", action = () => ButtonEvents?.OnClick() },
        });
    }
}
