/*
 * Builds the pause menu's object tree and hands its parts to a PausePanel component. Build puts
 * that component on an outer root and the backdrop, title and buttons under an inner panel, with
 * Item making each button. The opening button, dialog and options template come from the caller
 * and are only stored.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The pause menu: a leather window over the frozen level with a column of buttons, each with its glyph.</summary>
public static class PausePanelBuilder
{
    /// <summary>Where feedback mails go.</summary>
    public const string SupportEmail = "support@tarnveld.example";

    private static readonly Vector2 ButtonSize = new(520, 112);

    public static PausePanel Build(Transform parent, Button openButton, ModalPanel dialogTemplate, OptionsUI optionsTemplate)
    {
        var root = UiKit.Stretched("Pause", parent);
        var pause = root.gameObject.AddComponent<PausePanel>();
        pause.OpenButton = openButton;
        pause.ModalPanelTemplate = dialogTemplate;
        pause.OptionsTemplate = optionsTemplate;
        pause.SupportEmail = SupportEmail;

        var panel = UiKit.Stretched("Panel", root.transform);
        UiKit.Backdrop(panel.transform);
        var window = UiKit.Panel("Window", panel.transform, new Vector2(760, 880), dark: true);
        UiKit.Label("Title", window.transform, "Paused", UiKit.TitleSize, UiKit.Cream, new Vector2(600, 100), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -100));

        var column = UiKit.Stretched("Buttons", window.transform);
        // The title's box spans 50 to 150 below the window's top edge, so the 180 taken off the
        // top starts the column 30 under it.
        column.offsetMin = new Vector2(60, 60);
        column.offsetMax = new Vector2(-60, -180);
        var stack = column.gameObject.AddComponent<StackLayout>();
        stack.middle = true;
        stack.spacing = 22;
        pause.CloseButton = Item(column.transform, "Resume", "icon_play");
        pause.RestartButton = Item(column.transform, "Restart", "icon_restart");
        pause.OptionsButton = Item(column.transform, "Options", "icon_settings");
        pause.RateUsButton = Item(column.transform, "Rate us", "icon_rate");
        pause.MenuButton = Item(column.transform, "Menu", "icon_menu");
        // Panel is the inner object, so switching it off leaves the root carrying PausePanel
        // active.
        pause.Panel = panel.gameObject;
        return pause;
    }

    private static Button Item(Transform column, string caption, string icon)
    {
        var button = UiKit.TextButton(caption, column, caption, out var label, ButtonSize);
        UiKit.Picture(UiKit.Element("Icon", button.transform, new Vector2(64), new Vector2(0f, 0.5f), new Vector2(72, 0)), UiKit.Art(icon));
        // The icon is 64 wide and centred 72 from the left, so it ends at 104. Moving the label's
        // left edge to 120 leaves a gap of 16, and its other insets stay at TextButton's 14.
        RectTransform.For(label.gameObject).offsetMin = new Vector2(120, 14);
        label.alignment = TextAnchor.MiddleLeft;
        return button;
    }
}
