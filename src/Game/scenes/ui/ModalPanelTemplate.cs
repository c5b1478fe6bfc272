using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The shared dialog: a parchment window over a dimmed screen, with a text, an icon row and a row of buttons.</summary>
public static class ModalPanelTemplate
{
    public const int SortingOrder = 100;

    public static ModalPanel Build()
    {
        var root = GameObject.CreateTemplate("Modal Panel");
        RectTransform.For(root);
        UiKit.Canvas(root, SortingOrder);
        var panel = root.AddComponent<ModalPanel>();

        var dialog = UiKit.Stretched("Dialog", root.transform);
        UiKit.Backdrop(dialog.transform);
        var window = UiKit.Panel("Window", dialog.transform, new Vector2(1100, 620));

        // the text and the icon row stay centred above the buttons, whichever of them shows
        var body = UiKit.Stretched("Body", window.transform);
        body.offsetMin = new Vector2(70, 200);
        body.offsetMax = new Vector2(-70, -70);
        var stack = body.gameObject.AddComponent<StackLayout>();
        stack.middle = true;
        stack.fitHeights = true;
        stack.spacing = 36;

        panel.question = UiKit.Label("Question", body.transform, "", UiKit.BodySize + 4, UiKit.Ink, new Vector2(960, 100));
        panel.question.resizeTextForBestFit = false;
        panel.question.lineSpacing = 1.1f;

        var icons = UiKit.Element("Icons", body.transform, new Vector2(960, 130));
        var row = UiKit.Row(icons, 28);
        row.childControlWidth = true;
        panel.icon1 = UiKit.Picture(UiKit.Element("Icon 1", icons.transform, new Vector2(128)), null);
        panel.icon2 = UiKit.Picture(UiKit.Element("Icon 2", icons.transform, new Vector2(128)), null);
        panel.altText = UiKit.Label("Alt Text", icons.transform, "", UiKit.HeadingSize + 8, UiKit.Ink, new Vector2(300, 110), TextAnchor.MiddleLeft);
        panel.altText.resizeTextForBestFit = false;
        panel.iconsObjects = icons.gameObject;

        var buttons = UiKit.Element("Buttons", window.transform, new Vector2(1000, UiKit.ButtonSize.Y), new Vector2(0.5f, 0f), new Vector2(0, 116));
        UiKit.Row(buttons, 64);
        panel.button1 = UiKit.TextButton("Button 1", buttons.transform, "OK", out var t1);
        panel.button2 = UiKit.TextButton("Button 2", buttons.transform, "No", out var t2);
        panel.button3 = UiKit.TextButton("Button 3", buttons.transform, "", out var t3);
        panel.button1Text = t1;
        panel.button2Text = t2;
        panel.button3Text = t3;

        // Escape does what this button does; a notice has nothing to decline, so it is not shown
        panel.buttonClose = UiKit.IconButton("Close", window.transform, "icon_close", out _, 96, Vector2.One, new Vector2(-24, -24));
        panel.buttonClose.gameObject.SetActive(false);

        panel.modalPanelObject = dialog.gameObject;
        return panel;
    }
}
