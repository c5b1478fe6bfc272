using System.Collections;
using System.Globalization;
using Ferrow.Utils;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld;

/// <summary>
/// Drives the menu scene: shows the loading screen while the content and the initial user data load
/// and the story and level lists are built, then opens the story list. Afterwards it routes the
/// menu-wide actions: leaving the level list, the settings button, and the notice of a weapon the
/// player cannot afford.
/// </summary>
public sealed class MenuUI : Behaviour
{
    public AssetReference Content = new();
    public AssetReference UserData = new();
    public ModalPanel? ModalPanelTemplate;

    /// <summary>Copied into the game when there is no options panel yet (it then lives for the whole run).</summary>
    public OptionsUI? OptionsTemplate;
    public ScrollableLevels? levelSelection;
    public StorySelection? storySelection;
    public ShopSelection? shopSelection;
    public Button? ButtonBack;
    public GameObject? Panel;
    public ButtonClickEvents? buttonClickEvents;

    private int LoadingCount;
    private InitialUserData? UserDataInternal;
    private global::Content? ContentInternal;
    private ModalPanel? ModalPanelCached;
    private AssetHandle<global::Content>? _contentHandle;
    private AssetHandle<InitialUserData>? _userHandle;
    private bool _subscribed;
    private Action? _onCancel;

    public ModalPanel? modalPanel => ModalPanelLocator.Get(ref ModalPanelCached, ModalPanelTemplate, this);

    /// <summary>True once the story list has opened for the first time.</summary>
    public bool IsLoaded { get; private set; }

    protected override void Awake()
    {
        Messenger.AddListener<int>(GameEvents.MONEY_NOT_ENOUGH, OnNotEnoughMoney);
        _subscribed = true;
        if (ButtonBack is not null)
        {
            ButtonBack.onClick.RemoveAllListeners();
            ButtonBack.onClick.AddListener(BackClicked);
        }
        Panel?.SetActive(true);
    }

    protected override void Start() => StartRoutine(MenuStart());

    protected override void OnEnable()
    {
        _onCancel ??= OnCancel;
        EventSystem.current.onCancel.AddListener(_onCancel);
    }

    protected override void OnDisable()
    {
        if (_onCancel is not null) EventSystem.current.onCancel.RemoveListener(_onCancel);
    }

    /// <summary>Escape or the pad's back button leaves the shop, else the level list (an open dialog answers it first).</summary>
    public void OnCancel()
    {
        if (!IsLoaded) return;
        if (shopSelection is { IsOpen: true } shop)
        {
            buttonClickEvents?.OnClick();
            shop.Close();
        }
        else if (levelSelection is { IsOpen: true })
        {
            BackClicked();
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Messenger.RemoveListener<int>(GameEvents.MONEY_NOT_ENOUGH, OnNotEnoughMoney);
        _subscribed = false;
        if (_contentHandle is not null && _contentHandle.IsValid()) _contentHandle.Release();
        if (_userHandle is not null && _userHandle.IsValid()) _userHandle.Release();
    }

    public void ShowNextMenuScreen() => levelSelection?.Open();

    public void ShowPreviousMenuScreen() => levelSelection?.Close();

    /// <summary>
    /// The settings button: plays the click. The options panel belongs to the pause and options screens,
    /// which are not part of this build yet; until they are, there is nothing to open.
    /// </summary>
    public void SettingsButton()
    {
        buttonClickEvents?.OnClick();
        var options = FindObjectOfType<OptionsUI>();
        if (options is null && OptionsTemplate.Alive()) options = Instantiate(OptionsTemplate);
        options?.Open();
    }

    public void OnNotEnoughMoney(int shortage)
    {
        modalPanel?.Choice(new ModalPanelDetails
        {
            MainText = string.Format(CultureInfo.InvariantCulture, "Need {0} more tusks", shortage),
            ActionData = new EventButtonDetails { text = "OK", action = () => buttonClickEvents?.OnClick() },
        });
    }

    private void BackClicked()
    {
        buttonClickEvents?.OnClick();
        levelSelection?.Close();
    }

    private IEnumerator MenuStart()
    {
        // a menu opened on its own waits for the bootstrap its scene started
        while (!EssentialsGame.IsValid)
        {
            if (EssentialsGame.Error is not null) yield break;
            yield return null;
        }
        LoadingCount++;
        RoutineHelper.Launch(ContentLoading(), () => RoutineHelper.Launch(StoryLoading(), () => LoadingCount--));
        LoadingCount++;
        RoutineHelper.Launch(UserLoading(), () => LoadingCount--);
        shopSelection?.Initialize();
        while (LoadingCount > 0) yield return null;
        Panel?.SetActive(false);
        storySelection?.Open();
        IsLoaded = true;
    }

    public IEnumerator ContentLoading()
    {
        _contentHandle = Content.LoadAssetAsync<global::Content>();
        yield return _contentHandle;
        ContentInternal = _contentHandle.Result;
        LevelLoading();
    }

    public IEnumerator UserLoading()
    {
        _userHandle = UserData.LoadAssetAsync<InitialUserData>();
        yield return _userHandle;
        UserDataInternal = _userHandle.Result;
        LevelLoading();
    }

    public IEnumerator StoryLoading()
    {
        if (ContentInternal is null || storySelection is null) yield break;
        yield return storySelection.Loading(ContentInternal);
    }

    /// <summary>Builds the level list once both records are in; the first of the two loads to end does nothing.</summary>
    public void LevelLoading()
    {
        if (UserDataInternal is null || ContentInternal is null || levelSelection is null) return;
        levelSelection.Initialize(UserDataInternal, ContentInternal);
        levelSelection.Close();
    }
}
