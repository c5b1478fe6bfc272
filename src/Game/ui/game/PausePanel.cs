using System.Net;
using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The pause menu of a level: it freezes the game and its sound effects (the music plays on) and
/// offers resume, restart, the menu, the options and the rate-us question, which leads to the store
/// page or to a feedback mail. Escape or the pad's Start button opens and closes it, and the game
/// pauses itself when the window loses focus.
/// </summary>
public sealed class PausePanel : Behaviour, ICancelHandler
{
    public const string RateUsQuestion = "Do you like Tarnveld?";
    public const string FeedbackQuestion = "We would greatly appreciate it if you kindly give us some feedback on our game";

    public GameObject? Panel;
    public OptionsUI? OptionsTemplate;
    public ModalPanel? ModalPanelTemplate;
    public Button? OpenButton;
    public Button? MenuButton;
    public Button? RateUsButton;
    public Button? OptionsButton;
    public Button? RestartButton;
    public Button? CloseButton;

    /// <summary>Where feedback mails go.</summary>
    public string SupportEmail = "";

    /// <summary>The level's interface; set by it when it is made.</summary>
    [NonSetting] public GameUI? Controller;

    [NonSetting] public string StoreLink = "";

    private ModalPanel? ModalPanelCached;
    private OptionsUI? _options;

    public ModalPanel? modalPanel => ModalPanelLocator.Get(ref ModalPanelCached, ModalPanelTemplate, this);

    public bool IsOpen => Panel is { activeInHierarchy: true };

    protected override void Awake()
    {
        StoreLink = GameManager.Instance.Alive() ? GameManager.Instance.StoreLink : "";
        Panel?.SetActive(false);
        RateUsButton?.gameObject.SetActive(!string.IsNullOrEmpty(StoreLink));
        Wire(OpenButton, Open);
        Wire(MenuButton, MenuLoadOnClicked);
        Wire(RateUsButton, RateUsOpenOnClicked);
        Wire(OptionsButton, OptionsOpen);
        Wire(RestartButton, GameRestartOnClicked);
        Wire(CloseButton, Close);
        EventSystem.current.onCancel.AddListener(Toggle);
    }

    protected override void OnDestroy() => EventSystem.current.onCancel.RemoveListener(Toggle);

    private static void Wire(Button? button, Action handler)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    private void Open() => Open(FreezeReason.Pause);

    private void Open(FreezeReason reason)
    {
        Click();
        GameFreeze.Current.Hold(reason);
        if (AudioManager.Instance.Alive()) AudioManager.Instance.PauseSoundAll();
        Controller?.HUD?.SetActive(false);
        Panel?.SetActive(true);
        if (CloseButton is not null) EventSystem.current.SetSelectedGameObject(CloseButton.gameObject);
    }

    public void Close()
    {
        GameFreeze.Current.Release(FreezeReason.Pause | FreezeReason.FocusLost);
        if (AudioManager.Instance.Alive()) AudioManager.Instance.UnpauseSound();
        Click();
        Controller?.HUD?.SetActive(true);
        Panel?.SetActive(false);
    }

    /// <summary>Only a level in play can be paused: not during a briefing, a tutorial step or a result, which hold the game already.</summary>
    private bool CanOpen => !IsOpen && !GameFreeze.Current.IsFrozen && Controller is { HUD.activeInHierarchy: true } && !DialogShowing;

    private static bool DialogShowing => ModalPanel.Instance is { IsShowing: true };

    private bool SomethingAbove => DialogShowing || (_options.Alive() && _options.IsOpen);

    /// <summary>Escape or Start: opens the menu in play, closes it when nothing is open above it.</summary>
    private void Toggle()
    {
        if (IsOpen)
        {
            if (!SomethingAbove) Close();
        }
        else if (CanOpen) Open();
    }

    public void OnCancel(BaseEventData eventData) => Toggle();

    protected override void Update()
    {
        if (Input.GetGamepadButtonDown(GamepadButton.Start)) Toggle();
        if (Panel is { activeInHierarchy: true } shown && !SomethingAbove) FocusKeeper.Keep(shown, CloseButton);
    }

    // leaving the window pauses a level as a phone's home button would
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus && CanOpen) Open(FreezeReason.FocusLost);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && CanOpen) Open(FreezeReason.FocusLost);
    }

    private void OptionsOpen()
    {
        Click();
        if (!_options.Alive()) _options = FindObjectOfType<OptionsUI>();
        if (_options is null && OptionsTemplate.Alive()) _options = Instantiate(OptionsTemplate);
        _options?.Open();
    }

    private void MenuLoadOnClicked()
    {
        Click();
        if (GameManager.Instance.Alive()) GameManager.Instance.MenuMode();
    }

    private void GameRestartOnClicked()
    {
        Click();
        Close();
        FindObjectOfType<GameView>()?.Restart();
    }

    private void RateUsOpenOnClicked()
    {
        Click();
        modalPanel?.Choice(new ModalPanelDetails
        {
            MainText = RateUsQuestion,
            ActionData = new EventButtonDetails { text = "Yes", action = GooglePlayLinkOnClicked },
            CloseData = new EventButtonDetails { text = "No", action = FeedbackQuestionOnClicked },
        });
    }

    private void FeedbackQuestionOnClicked()
    {
        Click();
        modalPanel?.Choice(new ModalPanelDetails
        {
            MainText = FeedbackQuestion,
            ActionData = new EventButtonDetails { text = "Yes", action = FeedbackMailOnClicked },
            CloseData = new EventButtonDetails { text = "No", action = Click },
        });
    }

    private void GooglePlayLinkOnClicked()
    {
        Click();
        Application.OpenURL(StoreLink);
    }

    private void FeedbackMailOnClicked()
    {
        Click();
        var subject = MyEscapeURL("Feedback: " + Application.productName);
        var body = MyEscapeURL("");
        Application.OpenURL("mailto:" + SupportEmail + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>Escapes a text for a link the way forms do, but with spaces as "%20", which mail programs read.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    private void Click()
    {
        if (Controller is { buttonClickEvents: { } click } && click.Alive()) click.OnClick();
    }
}
