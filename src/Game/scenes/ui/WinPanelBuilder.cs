using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// The result panel over a dimmed level: the headline, why the level ended, the line under it, the
/// reward with the tusk beside it, the play's figures, and three round buttons below the window.
/// </summary>
public static class WinPanelBuilder
{
    public static WinPanel Build(Transform parent)
    {
        var root = UiKit.Stretched("Win Panel", parent);
        var win = root.gameObject.AddComponent<WinPanel>();
        var panel = UiKit.Stretched("Panel", root.transform);
        UiKit.Backdrop(panel.transform);
        var window = UiKit.Panel("Window", panel.transform, new Vector2(900, 680), position: new Vector2(0, 90));

        win.message = UiKit.Label("Message", window.transform, "", UiKit.TitleSize + 24, UiKit.Ink, new Vector2(700, 130), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -130));

        // the line and the reward sit in the middle of what is left, so a fail without reward is not lopsided
        var additional = UiKit.Stretched("Additional", window.transform);
        additional.offsetMin = new Vector2(50, 60);
        additional.offsetMax = new Vector2(-50, -210);
        var stack = additional.gameObject.AddComponent<StackLayout>();
        stack.middle = true;
        stack.spacing = 20;
        win.reason = UiKit.Label("Reason", additional.transform, "", UiKit.HeadingSize, UiKit.Ink, new Vector2(780, 70));
        win.additionalText1 = UiKit.Label("Line", additional.transform, "", UiKit.HeadingSize, UiKit.InkSoft, new Vector2(700, 80));
        var reward = UiKit.Element("Reward", additional.transform, new Vector2(700, 140));
        var row = UiKit.Row(reward, 24);
        row.childControlWidth = true;
        win.additionalIcon = UiKit.Picture(UiKit.Element("Tusk", reward.transform, new Vector2(120)), null);
        win.additionalText2 = UiKit.Label("Amount", reward.transform, "", UiKit.TitleSize + 8, UiKit.Ink, new Vector2(300, 120));
        win.additionalText2.resizeTextForBestFit = false;
        win.figures = UiKit.Label("Figures", additional.transform, "", UiKit.SmallSize, UiKit.InkSoft, new Vector2(800, 50));
        win.additionalPanel = additional.gameObject;
        win.rewardPanel = reward.gameObject;

        var buttons = UiKit.Element("Buttons", panel.transform, new Vector2(900, 170), position: new Vector2(0, -345));
        UiKit.Row(buttons, 90);
        (win.button1, win.button1Image) = Round("Button 1", buttons.transform);
        (win.button2, win.button2Image) = Round("Button 2", buttons.transform);
        (win.button3, win.button3Image) = Round("Button 3", buttons.transform);
        win.buttonsPanel = buttons.gameObject;
        win.Panel = panel.gameObject;
        return win;
    }

    private static (Button, Image) Round(string name, Transform row)
    {
        var button = UiKit.IconButton(name, row, "icon_play", out var glyph, 160);
        return (button, glyph);
    }
}
