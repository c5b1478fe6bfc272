/*
 * Assembles the options window as one object tree and returns the OptionsUI that holds its
 * references. Build makes the root, canvas and window, then has Volumes and Display each add a
 * card, attach that card's component and subscribe it to the controls just made. Nothing is cached
 * here, so each call makes a new tree; SharedTemplates keeps one for copying.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// The options: a leather window with the volume sliders and the display switches on the left, the
/// controls card on the right, and the credits button below; the credits open over it.
/// </summary>
public static class OptionsPanelBuilder
{
    public const int SortingOrder = 80;

    /// <summary>
    /// Only X is read, as the width the cards share; each height is given where the card is placed.
    /// </summary>
    private static readonly Vector2 Card = new(700, 0);

    public static OptionsUI Build()
    {
        var root = GameObject.CreateTemplate("Options");
        RectTransform.For(root);
        UiKit.Canvas(root, SortingOrder);
        var options = root.AddComponent<OptionsUI>();
        options.AudioClick = UiKit.Clicking(root);

        var panel = UiKit.Stretched("Panel", root.transform);
        UiKit.Backdrop(panel.transform);
        var window = UiKit.Panel("Window", panel.transform, new Vector2(1560, 1000), dark: true);
        UiKit.Label("Title", window.transform, "Options", UiKit.TitleSize, UiKit.Cream, new Vector2(800, 100), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -90));

        // Positions are card centres from the window's centre. The left cards span y 80 to 340 and
        // -340 to 50, so with the gap of 30 they match the 680-high controls card; changing one
        // height upsets that.
        Volumes(window.transform, new Vector2(-390, 210), new Vector2(Card.X, 260));
        Display(window.transform, new Vector2(-390, -145), new Vector2(Card.X, 390));
        ControlsCard.Build(window.transform, new Vector2(Card.X, 680), new Vector2(390, 0));

        // The button's top edge is 100 + 55 = 155 above the window's bottom and the cards end at
        // 160, so little room is left to enlarge it.
        options.CreditsButton = UiKit.TextButton("Credits", window.transform, "Credits", out _, new Vector2(340, 110), new Vector2(0.5f, 0f), new Vector2(0, 100));
        var close = UiKit.IconButton("Close", window.transform, "icon_close", out _, 110, Vector2.One, new Vector2(-80, -80));
        options.CloseButtons.Add(close);
        // Built after the panel and under the root, so the credits lie over the window and do not
        // depend on the panel being active.
        options.CreditsPanel = CreditsPanelBuilder.Build(root.transform, options.AudioClick);
        options.Panel = panel.gameObject;
        return options;
    }

    private static void Volumes(Transform window, Vector2 position, Vector2 size)
    {
        var card = UiKit.Panel("Volume", window, size, position: position);
        var volumes = card.gameObject.AddComponent<VolumePanel>();
        UiKit.Label("Title", card.transform, "Volume", UiKit.HeadingSize, UiKit.Ink, new Vector2(size.X - 96, 70), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -66));
        volumes.musicSlider = VolumeRow(card.transform, "Music", "icon_music", -135);
        volumes.soundSlider = VolumeRow(card.transform, "Sound", "icon_sound", -205);
        volumes.musicSlider.onValueChanged.AddListener(volumes.VolumeMusic);
        volumes.soundSlider.onValueChanged.AddListener(volumes.VolumeSound);
    }

    /// <summary>
    /// Builds one row, y measured from the card's top and x from its left edge. Pivots are central,
    /// so each x includes half the piece's width: the slider's 48 + 240 + 195 = 483 makes it run
    /// from 288 to 678, just right of the label's end at 278.
    /// </summary>
    private static Slider VolumeRow(Transform card, string name, string icon, float y)
    {
        UiKit.Picture(UiKit.Element(name + " Icon", card, new Vector2(64), new Vector2(0f, 1f), new Vector2(UiKit.Margin + 52, y)), UiKit.Art(icon), UiKit.InkSoft);
        UiKit.Label(name + " Label", card, name, UiKit.SmallSize, UiKit.Ink, new Vector2(130, 56), TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(UiKit.Margin + 100 + 65, y));
        return UiKit.Slider(name + " Slider", card, new Vector2(390, 56), new Vector2(0f, 1f), new Vector2(UiKit.Margin + 240 + 195, y));
    }

    private static void Display(Transform window, Vector2 position, Vector2 size)
    {
        var card = UiKit.Panel("Display", window, size, position: position);
        var display = card.gameObject.AddComponent<DisplayPanel>();
        UiKit.Label("Title", card.transform, "Display", UiKit.HeadingSize, UiKit.Ink, new Vector2(size.X - 96, 70), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -66));
        var width = size.X - 2 * UiKit.Margin - 24;
        display.fullscreenToggle = UiKit.Toggle("Fullscreen", card.transform, "Fullscreen", UiKit.Ink, new Vector2(width, 80), new Vector2(0.5f, 1f), new Vector2(0, -150));
        display.reduceMotionToggle = UiKit.Toggle("Reduce Motion", card.transform, "Reduce motion", UiKit.Ink, new Vector2(width, 80), new Vector2(0.5f, 1f), new Vector2(0, -240));
        // Being 100 narrower and 50 further right, the hint keeps the switch's right edge and
        // starts about where its caption does.
        UiKit.Label("Hint", card.transform, "no screen shake, no flashes", UiKit.SmallSize - 4, UiKit.InkSoft, new Vector2(width - 100, 40), TextAnchor.MiddleLeft,
            new Vector2(0.5f, 1f), new Vector2(50, -300));
        display.fullscreenToggle.onValueChanged.AddListener(display.OnFullscreenChanged);
        display.reduceMotionToggle.onValueChanged.AddListener(display.OnReduceMotionChanged);
    }
}
