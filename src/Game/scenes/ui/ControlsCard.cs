/*
 * Turns a static table of devices and bindings into rows of labels on a panel. Build walks Devices
 * in order and moves one running y downwards, so table order is screen order. The rows are plain
 * text: editing them rebinds nothing, and a binding changed elsewhere has to be changed here by
 * hand.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The card of the options that lists what each device does.</summary>
public static class ControlsCard
{
    /// <summary>Per device, its lines of action and binding.</summary>
    public static readonly (string device, (string action, string binding)[] lines)[] Devices =
    [
        ("Mouse",
        [
            ("Aim and throw", "drag on the right, let go"),
            ("Walk back", "hold the lower left corner"),
            ("Pause", "the pause button"),
        ]),
        ("Keyboard",
        [
            ("Walk back", "A or Left"),
            ("Pause and back", "Esc"),
            ("Menus", "arrows and Enter"),
            ("Fullscreen", "F11"),
        ]),
        ("Gamepad",
        [
            ("Menus", "d-pad or left stick"),
            ("Choose and back", "A and B"),
            ("Pause", "Start"),
        ]),
    ];

    private const float Line = 36;

    public static RectTransform Build(Transform parent, Vector2 size, Vector2 position)
    {
        var card = UiKit.Panel("Controls", parent, size, position: position);
        var width = size.X - 2 * UiKit.Margin;
        UiKit.Label("Title", card.transform, "Controls", UiKit.HeadingSize, UiKit.Ink, new Vector2(width, 70), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -70));
        // Offsets run down from the card's top edge. Each device takes 40 for its name, 36 a line
        // and 14 of gap, so three, four and three lines bring y from -135 to -657, inside the 680
        // the options give; size.Y is not consulted, so a longer table needs a taller card.
        var y = -135f;
        foreach (var (device, lines) in Devices)
        {
            UiKit.Label(device, card.transform, device, UiKit.SmallSize + 4, UiKit.Ink, new Vector2(width, Line), TextAnchor.MiddleLeft,
                new Vector2(0.5f, 1f), new Vector2(0, y));
            y -= Line + 4;
            foreach (var (action, binding) in lines)
            {
                // The action starts 24 inside the margin and takes 42% of the width; the binding
                // takes the other 58% less those 24, so the pair fills the row exactly.
                UiKit.Label(action, card.transform, action, UiKit.SmallSize - 2, UiKit.InkSoft, new Vector2(width * 0.42f, Line), TextAnchor.MiddleLeft,
                    new Vector2(0f, 1f), new Vector2(UiKit.Margin + 24 + width * 0.21f, y));
                UiKit.Label(action + " Binding", card.transform, binding, UiKit.SmallSize - 2, UiKit.Ink, new Vector2(width * 0.58f - 24, Line), TextAnchor.MiddleLeft,
                    new Vector2(1f, 1f), new Vector2(-UiKit.Margin - (width * 0.58f - 24) * 0.5f, y));
                y -= Line;
            }
            y -= 14;
        }
        return card;
    }
}
