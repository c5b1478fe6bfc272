/*
 * Lays out a fixed table of devices, actions and bindings as labels on one panel. Build walks the
 * table once, moving a single height down from the card's top, so table order is screen order. The
 * texts are only shown: no input is read or bound here, so a changed control needs its line
 * changed too.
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
        ("Mouse or touchpad",
        [
            ("Aim", "press on the field, pull down and left"),
            ("Throw", "let go"),
            ("Call off", "let go on the ring, or right button"),
            ("Walk back", "hold the arrow button, lower left"),
        ]),
        ("Keyboard",
        [
            ("Aim", "hold Space, Up and Down tilt"),
            ("Force", "W harder, S softer"),
            ("Throw, call off", "let go of Space; Esc"),
            ("Walk back", "A or Left"),
            ("Pause, menus", "Esc; arrows and Enter"),
            ("Fullscreen", "F11"),
        ]),
        ("Gamepad",
        [
            ("Aim", "hold A or RT, pull the right stick"),
            ("Throw, call off", "let go; B"),
            ("Walk back", "d-pad left or left stick"),
            ("Pause, menus", "Start; d-pad, A and B"),
        ]),
    ];

    private const float Line = 30;

    /// <summary>
    /// The rows never consult size.Y. With the present table the last line is centred 636 below the
    /// top and ends at 651, so the card must be taller than that; each further line adds 30.
    /// </summary>
    public static RectTransform Build(Transform parent, Vector2 size, Vector2 position)
    {
        var card = UiKit.Panel("Controls", parent, size, position: position);
        var width = size.X - 2 * UiKit.Margin;
        UiKit.Label("Title", card.transform, "Controls", UiKit.HeadingSize, UiKit.Ink, new Vector2(width, 70), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -70));
        // Centre of the next row, measured down from the card's top edge.
        var y = -128f;
        foreach (var (device, lines) in Devices)
        {
            UiKit.Label(device, card.transform, device, UiKit.SmallSize, UiKit.Ink, new Vector2(width, Line), TextAnchor.MiddleLeft,
                new Vector2(0.5f, 1f), new Vector2(0, y));
            y -= Line + 4;
            foreach (var (action, binding) in lines)
            {
                // Positions are centres, so half the column's width (0.17 of 0.34) is added to put
                // its left edge 24 inside the margin.
                UiKit.Label(action, card.transform, action, UiKit.SmallSize - 6, UiKit.InkSoft, new Vector2(width * 0.34f, Line), TextAnchor.MiddleLeft,
                    new Vector2(0f, 1f), new Vector2(UiKit.Margin + 24 + width * 0.17f, y));
                // Anchored to the right edge; giving up the 24 of indent makes this column start
                // exactly where the action column ends.
                UiKit.Label(action + " Binding", card.transform, binding, UiKit.SmallSize - 6, UiKit.Ink, new Vector2(width * 0.66f - 24, Line), TextAnchor.MiddleLeft,
                    new Vector2(1f, 1f), new Vector2(-UiKit.Margin - (width * 0.66f - 24) * 0.5f, y));
                y -= Line;
            }
            y -= 8;
        }
        return card;
    }
}
