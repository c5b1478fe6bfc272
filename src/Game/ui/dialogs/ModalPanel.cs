using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The game's one modal dialog, shared by the menu and the game scene: a question or notice, an icon
/// row and one or two buttons. Any button closes the dialog before the caller's action runs, so an
/// action may open the dialog again with new content. While it shows it keeps the keyboard focus, and
/// Escape (or the pad's back button) does what its close button does.
/// </summary>
public sealed class ModalPanel : Behaviour, ICancelHandler
{
    /// <summary>The run's dialog, kept with the engine runtime: a new world has none until its scene makes one.</summary>
    private sealed class Slot : EngineModule
    {
        public ModalPanel? instance;
    }

    public static ModalPanel? Instance
    {
        get => Runtime.Current.Module<Slot>().instance;
        set => Runtime.Current.Module<Slot>().instance = value;
    }

    public Text? question;
    public Image? icon1;
    public Image? icon2;
    public Text? altText;
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public Button? buttonClose;
    public Text? button1Text;
    public Text? button2Text;
    public Text? button3Text;
    public GameObject? iconsObjects;
    public GameObject? modalPanelObject;

    /// <summary>True while the dialog is up.</summary>
    public bool IsShowing => IsAlive && isActiveAndEnabled && modalPanelObject is { activeSelf: true };

    protected override void Awake()
    {
        if (Instance.Alive() && Instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        modalPanelObject?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Choice(ModalPanelDetails details)
    {
        Show(button1, false);
        Show(button2, false);
        Show(button3, false);
        Show(icon1, false);
        Show(icon2, false);
        Show(question, false);
        Show(altText, false);
        iconsObjects?.SetActive(false);

        if (!string.IsNullOrEmpty(details.MainText) && question is not null)
        {
            question.text = details.MainText;
            Show(question, true);
        }
        ShowIcon(icon1, details.icon1, details.icon1Color);
        ShowIcon(icon2, details.icon2, details.icon2Color);
        if (!string.IsNullOrEmpty(details.AltText) && altText is not null)
        {
            altText.text = details.AltText;
            Show(altText, true);
            iconsObjects?.SetActive(true);
        }

        if (button1Text is not null) button1Text.text = details.ActionData.text;
        if (button1 is not null)
        {
            button1.onClick.RemoveAllListeners();
            button1.onClick.AddListener(ClosePanel);
            if (details.ActionData.action is { } confirm) button1.onClick.AddListener(confirm);
            Show(button1, true);
        }

        buttonClose?.onClick.RemoveAllListeners();
        if (details.CloseData is { } decline)
        {
            if (button2Text is not null) button2Text.text = decline.text;
            button2?.onClick.RemoveAllListeners();
            button2?.onClick.AddListener(ClosePanel);
            buttonClose?.onClick.AddListener(ClosePanel);
            if (decline.action is { } declined)
            {
                button2?.onClick.AddListener(declined);
                buttonClose?.onClick.AddListener(declined);
            }
            Show(button2, true);
        }

        modalPanelObject?.SetActive(true);
        if (button1 is not null) EventSystem.current.SetSelectedGameObject(button1.gameObject);
    }

    private void ClosePanel() => modalPanelObject?.SetActive(false);

    protected override void Update()
    {
        if (modalPanelObject is { activeSelf: true } shown) FocusKeeper.Keep(shown, button1);
    }

    /// <summary>Escape answers as the close button would: "no" where there is a second button, nothing on a notice.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        if (IsShowing) buttonClose?.onClick.Invoke();
    }

    private void ShowIcon(Image? image, Sprite? sprite, Color tint)
    {
        if (sprite is null || image is null) return;
        image.overrideSprite = sprite;
        image.color = tint;
        Show(image, true);
        iconsObjects?.SetActive(true);
    }

    private static void Show(Component? c, bool shown) => c?.gameObject.SetActive(shown);
}
