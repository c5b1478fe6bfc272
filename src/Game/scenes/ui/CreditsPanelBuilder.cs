/*
 * Assembles the credits window and hands its parts to a CreditsUI, which gets the record's key,
 * the list to fill and a blank entry to fill it with. Nothing is read from the record here. Build
 * makes the window and list, Entry the template row, and Link each of the row's two clickable
 * texts. The caller's click events, which may be null, are passed on to both the window and the
 * entry.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The credits over the options: a leather window listing each credited work with its licence, both links.</summary>
public static class CreditsPanelBuilder
{
    public const string RecordKey = "records/credits.json";

    private static readonly Vector2 EntrySize = new(1120, 72);

    public static CreditsUI Build(Transform parent, ButtonClickEvents? click)
    {
        var root = UiKit.Stretched("Credits", parent);
        var credits = root.gameObject.AddComponent<CreditsUI>();
        credits.DataReference = new AssetReference(RecordKey);
        credits.AudioClick = click;

        // The component sits on the root and the visible part is this child, so switching the
        // panel off leaves the component's own object active.
        var panel = UiKit.Stretched("Credits Panel", root.transform);
        UiKit.Backdrop(panel.transform, 0.6f);
        var window = UiKit.Panel("Window", panel.transform, new Vector2(1300, 940), dark: true);
        UiKit.Label("Title", window.transform, "Credits", UiKit.TitleSize, UiKit.Cream, new Vector2(900, 100), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -90));
        credits.CloseButton = UiKit.IconButton("Close", window.transform, "icon_close", out _, 110, Vector2.One, new Vector2(-80, -80));

        // Hangs from its top edge, 180 below the window's. With 72 an entry and 10 between, eight
        // entries take 646 of the 700; a ninth would reach 728 and be cut by the mask.
        var list = UiKit.Element("List", window.transform, new Vector2(EntrySize.X, 700), new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(0.5f, 1f));
        list.gameObject.AddComponent<RectMask2D>();
        list.gameObject.AddComponent<StackLayout>().spacing = 10;
        credits.Parent = list;
        credits.buttonTemplate = Entry(list.transform, click);
        credits.Panel = panel.gameObject;
        return credits;
    }

    private static CreditsPanel Entry(Transform list, ButtonClickEvents? click)
    {
        var rt = UiKit.Element("Entry", list, EntrySize, new Vector2(0.5f, 1f));
        // Switched off so that the blank template does not show as a row of its own.
        rt.gameObject.SetActive(false);
        var entry = rt.gameObject.AddComponent<CreditsPanel>();
        entry.AudioClick = click;
        UiKit.Picture(UiKit.Stretched("Strip", rt.transform), null, new Color(1f, 1f, 1f, 0.06f));
        (entry.authorityButton, entry.authorityText) = Link("Authority", rt.transform, UiKit.Gold, TextAnchor.MiddleLeft, 0f, 620);
        (entry.licenseButton, entry.licenseText) = Link("License", rt.transform, UiKit.Cream, TextAnchor.MiddleRight, 1f, 460);
        return entry;
    }

    /// <summary>A text that is its own button; it warms up under the pointer.</summary>
    private static (Button, Text) Link(string name, Transform parent, Color color, TextAnchor alignment, float side, float width)
    {
        // The offset is half the width plus 24, turned inwards from the chosen side: 334 for the
        // left link of 620, -254 for the right link of 460.
        var text = UiKit.Label(name, parent, "", UiKit.SmallSize + 2, color, new Vector2(width, EntrySize.Y), alignment,
            new Vector2(side, 0.5f), new Vector2((side == 0f ? 1 : -1) * (width * 0.5f + 24), 0));
        // The text is the button's only graphic, so it must take the pointer itself or no click
        // would arrive.
        text.raycastTarget = true;
        var button = text.gameObject.AddComponent<Button>();
        button.targetGraphic = text;
        var colors = button.colors;
        colors.highlightedColor = new Color(1f, 0.86f, 0.55f);
        // Same tint as under the pointer, so keyboard and pad focus shows as well.
        colors.selectedColor = new Color(1f, 0.86f, 0.55f);
        button.colors = colors;
        return (button, text);
    }
}
