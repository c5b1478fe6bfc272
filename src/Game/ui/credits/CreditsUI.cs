/*
 * Runs the credits window and fills its list from a record loaded by reference. Awake wires the
 * close button and hides both the window and the entry template; Start then launches Build, which
 * waits for the record and makes one CreditsPanel per item, whether or not the window is open.
 * Show and Hide switch the window without touching the entries, so these stay between openings.
 * The loaded record is held until OnDestroy releases it.
 */
using System.Collections;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The list of credited works, opened from the options. The list is built once, in the background,
/// after the object first becomes active; shown before the record arrives it fills in as it comes.
/// </summary>
public sealed class CreditsUI : Behaviour, ICancelHandler
{
    public AssetReference DataReference = new();
    public GameObject? Panel;
    public Button? CloseButton;
    public RectTransform? Parent;
    public CreditsPanel? buttonTemplate;
    public ButtonClickEvents? AudioClick;

    /// <summary>The entries made, in the record's order.</summary>
    [NonSetting] public CreditsPanel[] Credits = [];

    private AssetHandle<global::Credits>? _record;

    public bool IsShowing => Panel is { activeInHierarchy: true };

    protected override void Awake()
    {
        if (CloseButton is not null)
        {
            CloseButton.onClick.RemoveAllListeners();
            CloseButton.onClick.AddListener(CloseClicked);
        }
        Panel?.SetActive(false);
        buttonTemplate?.gameObject.SetActive(false);
    }

    protected override void Start() => StartRoutine(Build());

    public void Show()
    {
        Panel?.SetActive(true);
        if (CloseButton is not null) EventSystem.current.SetSelectedGameObject(CloseButton.gameObject);
    }

    private void Hide() => Panel?.SetActive(false);

    private void CloseClicked()
    {
        if (AudioClick.Alive()) AudioClick.OnClick();
        Hide();
    }

    public void OnCancel(BaseEventData eventData)
    {
        // Cancelling takes the same path as the close button, so it plays the click sound too;
        // while the window is hidden it does nothing.
        if (IsShowing) CloseClicked();
    }

    protected override void Update()
    {
        // ModalPanel also keeps the focus on itself in its own Update, so this window stops
        // claiming it while that dialog shows; otherwise the two would compete for it.
        if (Panel is { activeInHierarchy: true } shown && !DialogAbove()) FocusKeeper.Keep(shown, CloseButton);
    }

    private static bool DialogAbove() => ModalPanel.Instance is { } dialog && dialog.Alive() && dialog.IsShowing;

    private IEnumerator Build()
    {
        if (!DataReference.RuntimeKeyIsValid())
        {
            Log.Warning($"CreditsUI on '{gameObject.name}': no credits record is named; the list stays empty");
            yield break;
        }
        _record = DataReference.LoadAssetAsync<global::Credits>();
        yield return _record;
        // A failed load, a missing template or a missing parent ends the build with Credits still
        // the empty array.
        if (_record.Result is not { } record || buttonTemplate is null || Parent is null) yield break;
        var made = new CreditsPanel[record.Info.Length];
        for (var i = 0; i < made.Length; i++)
        {
            var entry = Instantiate(buttonTemplate, Parent.transform);
            // Awake switched the template off, so each copy is switched on explicitly.
            entry.gameObject.SetActive(true);
            entry.Initialize(record.Info[i]);
            made[i] = entry;
        }
        // Assigned only after the loop, so a reader finds Credits either empty or complete, with
        // Credits[i] made from record.Info[i].
        Credits = made;
    }

    protected override void OnDestroy()
    {
        // The handle is still null if Build never ran or stopped at the key check.
        if (_record is { } record && record.IsValid()) record.Release();
    }
}
