/*
 * Awake wires the buttons, marks the object to outlive its scene and hides the panel, so Open has
 * to come after it. Open shows the panel and remembers its first selectable, which Update hands to
 * FocusKeeper while the panel shows. The close buttons and the cancel input both end in
 * CloseClicked, so either way out plays the click.
 */
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The options panel shared by the menu and the game scene: volumes, display, the controls card and
/// the credits. It survives scene changes, so both scenes find the same one.
/// </summary>
public sealed class OptionsUI : Behaviour, ICancelHandler
{
    public GameObject? Panel;
    public Button? OpenButton;
    public Button? CreditsButton;
    public CreditsUI? CreditsPanel;
    public List<Button> CloseButtons = new();
    public ButtonClickEvents? AudioClick;

    private Selectable? _first;

    public bool IsOpen => Panel is { activeInHierarchy: true };

    protected override void Awake()
    {
        if (CreditsButton is not null)
        {
            CreditsButton.onClick.RemoveAllListeners();
            CreditsButton.onClick.AddListener(CreditsClicked);
        }
        for (var i = 0; i < CloseButtons.Count; i++)
        {
            CloseButtons[i].onClick.RemoveAllListeners();
            CloseButtons[i].onClick.AddListener(CloseClicked);
        }
        DontDestroyOnLoad(gameObject);
        Panel?.SetActive(false);
    }

    public void Open()
    {
        Panel?.SetActive(true);
        // Looked up anew at each opening; when nothing selectable is found it is null and the
        // current selection stays as it was.
        _first = Panel?.GetComponentInChildren<Selectable>();
        if (_first is not null) EventSystem.current.SetSelectedGameObject(_first.gameObject);
    }

    private void Close() => Panel?.SetActive(false);

    private void CloseClicked()
    {
        if (AudioClick.Alive()) AudioClick.OnClick();
        Close();
    }

    private void CreditsClicked()
    {
        if (AudioClick.Alive()) AudioClick.OnClick();
        CreditsPanel?.Show();
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (IsOpen) CloseClicked();
    }

    protected override void Update()
    {
        if (Panel is not { activeInHierarchy: true } shown) return;
        // While the credits or a dialog shows, the focus belongs there, and keeping it here would
        // compete with them.
        if (CreditsPanel is { IsShowing: true } || ModalPanel.Instance is { IsShowing: true }) return;
        FocusKeeper.Keep(shown, _first);
    }
}
