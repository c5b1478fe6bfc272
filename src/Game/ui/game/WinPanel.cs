/*
 * Turns one WinPanelDetails into the visible result box. Activate switches the optional parts off,
 * switches on those the details fill, wires the buttons and shows Panel last. Button visibility
 * has two layers: Wire shows single buttons, while HideButtons and ShowButtons switch
 * buttonsPanel, which Activate leaves as it was.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The result of a level, won or failed: a headline, why it ended, a line under it, the reward where
/// there is one, the play's figures, and a row of buttons. The caller keeps the buttons hidden until the game may go on; any button
/// closes the panel before its action runs.
/// </summary>
public sealed class WinPanel : Behaviour
{
    public GameObject? Panel;
    public Text? message;
    public GameObject? additionalPanel;
    public GameObject? rewardPanel;
    public GameObject? buttonsPanel;
    public Image? additionalIcon;
    public Text? additionalText1;
    public Text? additionalText2;
    public Text? reason;
    public Text? figures;
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public Image? button1Image;
    public Image? button2Image;
    public Image? button3Image;

    public bool IsShowing => Panel is { activeInHierarchy: true };

    protected override void Awake() => Panel?.SetActive(false);

    /// <summary>
    /// The same objects serve each result, so a part not reset here would keep showing the previous
    /// result's text or picture.
    /// </summary>
    public void Activate(WinPanelDetails details)
    {
        Show(button1, false);
        Show(button2, false);
        Show(button3, false);
        additionalPanel?.SetActive(false);
        Show(additionalText1, false);
        Show(additionalText2, false);
        Show(additionalIcon, false);
        rewardPanel?.SetActive(false);
        Show(message, false);
        // Has to come after additionalPanel is switched off above, because ShowLine switches it on
        // again for a non-empty text.
        ShowLine(reason, details.reason);
        ShowLine(figures, details.figures);

        if (!string.IsNullOrEmpty(details.mainText) && message is not null)
        {
            message.text = details.mainText;
            Show(message, true);
        }
        // The icon or additionalText2 brings up rewardPanel as well; details with only
        // additionalText1 show additionalPanel without it.
        if (details.additionalIcon is not null && additionalIcon is not null)
        {
            additionalIcon.sprite = details.additionalIcon;
            Show(additionalIcon, true);
            additionalPanel?.SetActive(true);
            rewardPanel?.SetActive(true);
        }
        if (!string.IsNullOrEmpty(details.additionalText2) && additionalText2 is not null)
        {
            additionalText2.text = details.additionalText2;
            Show(additionalText2, true);
            additionalPanel?.SetActive(true);
            rewardPanel?.SetActive(true);
        }
        if (!string.IsNullOrEmpty(details.additionalText1) && additionalText1 is not null)
        {
            additionalText1.text = details.additionalText1;
            Show(additionalText1, true);
            additionalPanel?.SetActive(true);
        }
        Wire(button1, button1Image, details.button1Details);
        Wire(button2, button2Image, details.button2Details);
        Wire(button3, button3Image, details.button3Details);
        Panel?.SetActive(true);
    }

    private void ShowLine(Text? line, string? text)
    {
        // False for a missing line too, so the null-forgiving assignments below are reached only
        // when both line and text exist.
        var shown = line is not null && !string.IsNullOrEmpty(text);
        Show(line, shown);
        if (!shown) return;
        line!.text = text!;
        additionalPanel?.SetActive(true);
    }

    public void HideButtons() => buttonsPanel?.SetActive(false);

    /// <summary>
    /// The row goes on first because activeInHierarchy also needs active parents; with button1
    /// hidden the selection stays as it is.
    /// </summary>
    public void ShowButtons()
    {
        buttonsPanel?.SetActive(true);
        // the keyboard and the pad start on the first button
        if (button1 is { gameObject.activeInHierarchy: true }) EventSystem.current.SetSelectedGameObject(button1.gameObject);
    }

    private void ClosePanel() => Panel?.SetActive(false);

    /// <summary>
    /// Null details leave the button hidden, as Activate set it. Old listeners are removed so that
    /// an earlier result's action can't run again. ClosePanel is added before the action; the other
    /// way round it would hide a panel the action had just reopened through Activate.
    /// </summary>
    private void Wire(Button? button, Image? image, WinButtonDetails? details)
    {
        if (details is null || button is null) return;
        if (image is not null) image.sprite = details.icon;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(ClosePanel);
        if (details.action is { } action) button.onClick.AddListener(action);
        Show(button, true);
    }

    /// <summary>
    /// Switches the whole object the component sits on, and skips a part that is null.
    /// </summary>
    private static void Show(Component? part, bool shown) => part?.gameObject.SetActive(shown);
}
