using System.Collections;
using Ferrow.Utils;
using Kelm.Tarnveld;
using Kelm.UI;
using Tarnveld.Engine;

/// <summary>
/// The story list: one card per story of the player's progress in a snapping row. The first card is
/// the weapon shop's; any other opens the level list of its story. Cards are built once per menu and
/// refreshed from the game manager whenever the list opens.
/// </summary>
public sealed class StorySelection : Behaviour
{
    public AssetReference StoryLockIcon = new();
    public SnapToScrollable? scrollablePanel;
    public StoryPanel? buttonTemplate;
    public ShopSelection? Shop;
    public MenuUI? Menu;
    public GameObject? Panel;

    [NonSetting] public Sprite? IconLock;
    [NonSetting] public StoryPanel[] Panels = [];

    private AssetHandle<Sprite>? _lockHandle;

    public bool initialized { get; private set; }

    protected override void Awake()
    {
        buttonTemplate?.gameObject.SetActive(false);
        Panel?.SetActive(false);
    }

    /// <summary>Builds the cards once; ends when every card's picture has loaded.</summary>
    public IEnumerator Loading(Content content)
    {
        if (initialized) yield break;
        _lockHandle = StoryLockIcon.LoadAssetAsync<Sprite>();
        // Create copies IconLock into every card's data, so the sprite has to be there before the
        // first card is made.
        yield return _lockHandle;
        IconLock = _lockHandle.Result;
        yield return Create(content);
        initialized = true;
    }

    public void Open()
    {
        Panel?.SetActive(true);
        if (initialized && GameManager.Instance is { } game) UpdateSelection(game.GetModesInfo, 0);
    }

    public void Close() => Panel?.SetActive(false);

    private IEnumerator Create(Content content)
    {
        var game = GameManager.Instance;
        var count = game.Alive() ? game.Progress.Length : 0;
        Panels = new StoryPanel[count];
        var left = count;
        for (var i = 0; i < count; i++)
        {
            var info = content.storyInfo[i];
            var data = new StoryUIData
            {
                Id = info.ID,
                descriptionTop = info.descriptionTop,
                descriptionBottom = info.descriptionBottom,
                IconTexture = info.IconTexture,
                backGroundColor = info.backgroundColor,
                descriptionLockedColor = content.storyLockedColor,
                descriptionUnlockedColor = content.storyUnlockedColor,
                lockIcon = IconLock,
            };
            var card = Instantiate(buttonTemplate!, scrollablePanel!.transform);
            card.gameObject.SetActive(true);
            var index = i;
            RoutineHelper.Launch(card.Initialize(data, () => LoadStory(index)), () => left--);
            // the shop and the first story are always open; a later story opens with the one before it
            if (i > 1 && card.GetComponent<LockedCardAnswer>() is { } answer) answer.message = $"Win {content.storyInfo[i - 1].descriptionTop} first";
            Panels[i] = card;
        }
        while (left > 0) yield return null;
    }

    private void LoadStory(int index)
    {
        if (index == 0)
        {
            Shop?.Open();
            return;
        }
        if (GameManager.Instance is not { } game) return;
        // The mode is the one-based position as text: the card at index 1 sets "2".
        game.CurrentMode = Numbers.Of(index + 1);
        Menu?.levelSelection?.Open();
    }

    private void UpdateSelection(StoryUIStatus[]? status, int targetObjectOnEnable)
    {
        // Set before the null check, so the row gets its target even when there is no status to
        // apply.
        if (scrollablePanel is not null) scrollablePanel.TargetObjectOnEnable = targetObjectOnEnable;
        if (status is null) return;
        CardStatus.Apply(Panels, status, static p => p.ID, static (p, s) => p.UpdatePanel(s));
    }

    protected override void OnDestroy()
    {
        if (_lockHandle is not null && _lockHandle.IsValid()) _lockHandle.Release();
    }
}
