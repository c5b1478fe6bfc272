/*
 * Builds each card in the same order: a root of fixed size under the row's content, a face picture
 * that takes the presses, the panel component, then the pictures and labels stored in that panel's
 * fields. The texts a card fills in start empty and many pictures start without a sprite, so what
 * comes back is a layout ready to be filled. CardButton wires the face of all three cards, while
 * LockedAnswer serves the story and level cards and Lock the story card alone. Call a builder
 * before anything else is added to the content, or its card will not be the first child.
 */
using Kelm.Utility;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// The hidden cards the menu's lists copy: a story card (picture on the story's colour in a parchment
/// frame, name and line under it), a level card and a weapon card. Each is built as the first child
/// of its row's content, where the snapping row expects a template.
/// </summary>
public static class CardTemplates
{
    /// <summary>
    /// Children sit at fixed offsets from the card's centre, so changing a size here means moving
    /// them too.
    /// </summary>
    public static readonly Vector2 StorySize = new(360, 480);
    public static readonly Vector2 LevelSize = new(250, 250);
    public static readonly Vector2 WeaponSize = new(320, 427);

    /// <summary>Disabled cards darken rather than fade, so a locked card stays legible.</summary>
    private static readonly ColorBlock CardColors = ColorBlock.defaultColorBlock with
    {
        highlightedColor = new Color(1f, 0.97f, 0.9f),
        disabledColor = new Color(0.62f, 0.6f, 0.58f),
    };

    public static StoryPanel Story(Transform content, ButtonClickEvents click)
    {
        var root = UiKit.Element("Story Card", content, StorySize);
        var frame = UiKit.Picture(root, UiKit.Art("card_story"), hits: true);
        // The frame fills the whole 360 by 480 card even if its art has other proportions.
        frame.preserveAspect = false;
        var card = root.gameObject.AddComponent<StoryPanel>();
        card.button = CardButton(root, frame);
        card.buttonEvents = click;

        // Shared centre of the colour, the picture and the lock. The 266 background shows 8 units
        // around the 250 picture on each side.
        var window = new Vector2(0, 60);
        card.background = UiKit.Picture(UiKit.Element("Background", root.transform, new Vector2(266), position: window), null);
        card.mainIcon = UiKit.Element("Picture", root.transform, new Vector2(250), position: window).gameObject.AddComponent<RawImage>();
        card.mainIcon.raycastTarget = false;
        // The veil has the background's size, so it darkens the coloured border along with the
        // picture.
        card.lockImage = Lock(root.transform, new Vector2(266), window, 128);

        card.descriptionTop = UiKit.Label("Name", root.transform, "", UiKit.BodySize, UiKit.Ink, new Vector2(296, 60), position: new Vector2(0, -118));
        card.descriptionTop.font = MenuLook.TitleFont;
        // a long story name shrinks to stay inside the card's frame
        card.descriptionTop.resizeTextForBestFit = true;
        card.descriptionTop.resizeTextMaxSize = UiKit.BodySize;
        card.descriptionTop.resizeTextMinSize = UiKit.BodySize - 10;
        card.descriptionBottom = UiKit.Label("Line", root.transform, "", UiKit.SmallSize - 2, UiKit.InkSoft, new Vector2(320, 44), position: new Vector2(0, -172));
        // The note spans y from -185 to -115, which lays it across both the name at -118 and the
        // line at -172.
        LockedAnswer(root, card.button, new Vector2(330, 70), new Vector2(0, -150));
        return card;
    }

    public static LevelPanel Level(Transform content, ButtonClickEvents click)
    {
        var root = UiKit.Element("Level Card", content, LevelSize);
        var frame = UiKit.Picture(root, UiKit.Art("card_level"), hits: true);
        var card = root.gameObject.AddComponent<LevelPanel>();
        card.button = CardButton(root, frame);
        card.buttonEvents = click;
        card.description = UiKit.Label("Name", root.transform, "", UiKit.BodySize + 4, UiKit.Ink, new Vector2(200, 70), position: new Vector2(0, 40));
        card.description.font = MenuLook.TitleFont;
        // This lock gets its art at once and has no veil, unlike the story card's.
        card.lockImage = UiKit.Picture(UiKit.Element("Lock", root.transform, new Vector2(92), position: new Vector2(0, -52)), UiKit.Art("icon_lock"));
        // Centred on the lock: the 92 unit icon reaches 14 units above and below the 64 unit note.
        LockedAnswer(root, card.button, new Vector2(240, 64), new Vector2(0, -52));
        return card;
    }

    /// <summary>
    /// The whole card is the buy button, and its background doubles as the button's graphic. No
    /// locked note is attached here.
    /// </summary>
    public static ShopPanel Weapon(Transform content, ButtonClickEvents click)
    {
        var root = UiKit.Element("Weapon Card", content, WeaponSize);
        var background = UiKit.Picture(root, null, hits: true);
        background.preserveAspect = false;
        var card = root.gameObject.AddComponent<ShopPanel>();
        card.itemBackground = background;
        card.buyButton = CardButton(root, background);
        card.buttonEvents = click;

        card.itemIcon = UiKit.Picture(UiKit.Element("Weapon", root.transform, new Vector2(196), position: new Vector2(0, 75)), null);
        card.checkedImage = UiKit.Picture(UiKit.Element("Check", root.transform, new Vector2(92), position: new Vector2(118, 172)), null);
        card.lockIcon = UiKit.Picture(UiKit.Element("Lock", root.transform, new Vector2(72), position: new Vector2(-118, 172)), null);
        card.description = UiKit.Label("Title", root.transform, "", UiKit.BodySize, UiKit.Ink, new Vector2(290, 58), position: new Vector2(0, -66));
        card.description.font = MenuLook.TitleFont;

        // The bottom row holds two pairs, damage on the left and price on the right. Their numbers
        // are left-aligned, so they start beside their icons whatever their length.
        card.damageImage = UiKit.Picture(UiKit.Element("Damage Icon", root.transform, new Vector2(52), position: new Vector2(-108, -140)), null);
        card.damageAmount = UiKit.Label("Damage", root.transform, "", UiKit.BodySize, UiKit.Ink, new Vector2(80, 56), TextAnchor.MiddleLeft, position: new Vector2(-36, -140));
        card.costIcon = UiKit.Picture(UiKit.Element("Price Icon", root.transform, new Vector2(52), position: new Vector2(22, -140)), null);
        card.cost = UiKit.Label("Price", root.transform, "", UiKit.BodySize, UiKit.Ink, new Vector2(96, 56), TextAnchor.MiddleLeft, position: new Vector2(98, -140));
        card.damageAmount.font = MenuLook.TitleFont;
        card.cost.font = MenuLook.TitleFont;
        UiKit.Label("Damage Caption", root.transform, "damage", UiKit.SmallSize - 8, UiKit.InkSoft, new Vector2(140, 30), position: new Vector2(-76, -182));
        // Kept in a field so the panel can reach this caption; the damage caption is not stored
        // and stays as written.
        card.costCaption = UiKit.Label("Price Caption", root.transform, "price", UiKit.SmallSize - 8, UiKit.InkSoft, new Vector2(170, 30), position: new Vector2(68, -182));
        return card;
    }

    /// <summary>The note a locked card shows, over its lower part, when it is clicked.</summary>
    private static void LockedAnswer(RectTransform card, Button button, Vector2 size, Vector2 at)
    {
        // The component goes on the card and not on the note, because the note starts inactive.
        var answer = card.gameObject.AddComponent<LockedCardAnswer>();
        answer.button = button;
        var note = UiKit.Panel("Locked Note", card.transform, size, dark: true, position: at);
        // Presses pass through the note to the card beneath it.
        UiKit.ReadOnly(note);
        // Leaves 12 units free at each side and 6 above and below, so a 330 by 70 note has 306 by
        // 58 for its text.
        answer.noteText = UiKit.Label("Text", note.transform, "", UiKit.SmallSize - 4, UiKit.Cream, size - new Vector2(24, 12));
        answer.note = note.gameObject;
        note.gameObject.SetActive(false);
    }

    /// <summary>
    /// The target must be a picture that takes hits. The state colours tint that graphic, not the
    /// labels and icons over it.
    /// </summary>
    private static Button CardButton(RectTransform root, Image target)
    {
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = target;
        button.colors = CardColors;
        return button;
    }

    /// <summary>A lock over a dark veil on the picture; the veil shows and hides with the lock.</summary>
    private static Image Lock(Transform card, Vector2 area, Vector2 at, float size)
    {
        // Made before the icon, so the lock is drawn over the veil.
        var veil = UiKit.Picture(UiKit.Element("Veil", card, area, position: at), null, new Color(0.1f, 0.06f, 0.03f, 0.62f));
        var icon = UiKit.Picture(UiKit.Element("Lock", card, new Vector2(size), position: at), null);
        // Only the icon is returned, so these two components tie the veil to it. Switch the icon's
        // game object on or off; hiding just its Image would leave the veil as it was.
        icon.gameObject.AddComponent<OnEnableActivate>().toActivate = [veil.gameObject];
        icon.gameObject.AddComponent<OnDisableDeactivate>().toDeactivate = [veil.gameObject];
        return icon;
    }
}
