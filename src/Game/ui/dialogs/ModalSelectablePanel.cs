/*
 * Fills a card from a SelectableDetails and later changes which of its parts are visible.
 * Initialize hides every part first, then shows those that have both content in the details and a
 * component on the card, so filling the card again leaves no part of the previous item on view.
 * UpdatePanel sets no text, picture or colour; it switches parts by the flags of a
 * SelectableStatus and relies on what Initialize put there before.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// A card showing one selectable item: picture, two lines, lock and check marks and a button. Every
/// part is optional; the card fills what it has.
/// </summary>
public class ModalSelectablePanel : Behaviour
{
    public Text? description;
    public Text? description2;
    public Image? lockImage;
    public Image? checkedImage;
    public Image? mainImage;
    public RawImage? mainImageRawAlt;
    public Button? button;

    /// <summary>The item shown.</summary>
    [NonSetting] public string ID = "";

    public virtual void Initialize(SelectableDetails details)
    {
        Show(description, false);
        Show(description2, false);
        Show(lockImage, false);
        Show(checkedImage, false);
        Show(mainImage, false);
        Show(mainImageRawAlt, false);
        Show(button, false);

        var info = details.info;
        // Without an action the button stays hidden and the card is for display only.
        if (details.action is not null && button is not null)
        {
            // the card's click is the caller's own event, not one more listener on the button's
            button.onClick = details.action;
            Show(button, true);
            // A locked item keeps its button visible but not clickable.
            button.interactable = !info.locked;
        }
        if (info.iconMain is not null && mainImage is not null)
        {
            mainImage.sprite = info.iconMain;
            mainImage.color = info.iconMainColor;
            Show(mainImage, true);
        }
        if (info.iconMainAlt is not null && mainImageRawAlt is not null)
        {
            mainImageRawAlt.texture = info.iconMainAlt;
            Show(mainImageRawAlt, true);
        }
        if (!string.IsNullOrEmpty(info.description1) && description is not null)
        {
            description.text = info.description1;
            description.color = info.description1Color;
            Show(description, true);
        }
        if (!string.IsNullOrEmpty(info.description2) && description2 is not null)
        {
            description2.text = info.description2;
            description2.color = info.description2Color;
            Show(description2, true);
        }
        if (info.checkedIcon is not null && checkedImage is not null)
        {
            checkedImage.sprite = info.checkedIcon;
            checkedImage.color = info.checkedIconColor;
            // The picture and colour are set even when the item is not chosen, so that UpdatePanel
            // can turn the mark on later by visibility alone. With chosen false the mark is
            // prepared but hidden; a later status with chosen true shows it. The lock mark below
            // works the same way.
            Show(checkedImage, info.chosen);
        }
        if (info.lockIcon is not null && lockImage is not null)
        {
            lockImage.sprite = info.lockIcon;
            lockImage.color = info.lockColor;
            Show(lockImage, info.locked);
        }
        ID = info.ID;
    }

    public virtual void UpdatePanel(SelectableStatus selectableStatus)
    {
        if (button is not null)
        {
            // Visibility and clickability come from separate flags: a status with button and
            // locked both true gives a visible button that cannot be clicked, with the lock mark
            // shown as well.
            Show(button, selectableStatus.button);
            button.interactable = !selectableStatus.locked;
        }
        // These calls check only the flags, not whether there is content, so a flag can show a
        // part that Initialize left hidden for lack of it.
        Show(description, selectableStatus.description1);
        Show(description2, selectableStatus.description2);
        Show(lockImage, selectableStatus.locked);
        Show(checkedImage, selectableStatus.chosen);
        Show(mainImage, selectableStatus.mainImage);
        Show(mainImageRawAlt, selectableStatus.mainImageRawAlt);
    }

    private static void Show(Component? part, bool shown) => part?.gameObject.SetActive(shown);
}
