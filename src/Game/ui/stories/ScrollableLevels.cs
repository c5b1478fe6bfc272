/*
 * Builds one row of level cards in Initialize, sized to the longest mode in the user's progress,
 * and reuses it for whichever story is chosen. Open looks up the chosen mode through the game
 * manager, turns its levels into statuses and hands them to UpdateSelection, which refreshes the
 * matching cards and hides the surplus. Initialize has to run before Open, or there are no cards
 * to refresh.
 */
using System.Globalization;
using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// The level list of the chosen story: one card per level in a snapping row, opened over the story
/// list. It opens scrolled to the last level the player can play; a card starts its level.
/// </summary>
public sealed class ScrollableLevels : Behaviour
{
    /// <summary>A story whose levels are all open opens at its first level rather than its last.</summary>
    public const int AllLevelsOpen = 10;

    public Sprite? LockIcon;
    public SnapToScrollable? Scrollable;
    public LevelPanel? LevelRef;
    public GameObject? Panel;

    [NonSetting] public LevelPanel[] Levels = [];

    protected override void Awake()
    {
        LevelRef?.gameObject.SetActive(false);
        Panel?.SetActive(false);
    }

    public void Initialize(InitialUserData userData, Content content)
    {
        var count = 0;
        // Modes with 5 and 8 levels give 8 cards; content.levelInfo needs at least that many
        // entries or the indexing below throws.
        foreach (var mode in userData.gameProgress) count = Math.Max(count, mode.levels.Length);
        Levels = new LevelPanel[count];
        for (var i = 0; i < count; i++)
        {
            var info = content.levelInfo[i];
            var data = new LevelUIData
            {
                Id = info.ID,
                description = info.description,
                descriptionLockedColor = content.levelLockedColor,
                descriptionUnlockedColor = content.levelOpenedColor,
                lockColor = content.lockColor,
                lockIcon = LockIcon,
            };
            var card = Instantiate(LevelRef!, Scrollable!.transform);
            card.gameObject.SetActive(true);
            // The click lambda captures this copy; the loop variable is shared, so without it
            // every card would pass the final count.
            var index = i;
            card.Initialize(data, () => LoadLevel(index));
            // i counts from zero but the text from one: the fourth card, i = 3, names level 3, the
            // one before it.
            if (i > 0 && card.GetComponent<LockedCardAnswer>() is { } answer) answer.message = string.Create(CultureInfo.InvariantCulture, $"Win level {i} first");
            Levels[i] = card;
        }
    }

    public void Open()
    {
        Panel?.SetActive(true);
        if (GameManager.Instance is not { } game) return;
        var levels = Array.Find(game.Progress, m => m.ID == game.chosenMode.mode)?.levels ?? [];
        var firstLocked = Array.FindIndex(levels, l => l.locked);
        if (firstLocked < 0) firstLocked = levels.Length;
        var statuses = new LevelUIStatus[levels.Length];
        for (var i = 0; i < levels.Length; i++)
            statuses[i] = new LevelUIStatus { Id = levels[i].ID, locked = levels[i].locked };
        // A first lock at index 3 targets card 2; ten open levels give 10, which maps to 0, while
        // seven open give 7 and target 6.
        UpdateSelection(statuses, firstLocked == AllLevelsOpen ? 0 : firstLocked - 1);
    }

    public void Close() => Panel?.SetActive(false);

    /// <summary>True while the level list shows.</summary>
    public bool IsOpen => Panel is { activeInHierarchy: true };

    private static void LoadLevel(int index)
    {
        if (GameManager.Instance is not { } game) return;
        game.chosenMode.level = index;
        game.PlayMode();
    }

    private void UpdateSelection(LevelUIStatus[]? status, int targetObjectOnEnable)
    {
        if (status is null || Levels.Length == 0) return;
        if (Scrollable is not null) Scrollable.TargetObjectOnEnable = targetObjectOnEnable;
        for (var i = 0; i < Levels.Length; i++)
        {
            if (i >= status.Length)
            {
                Levels[i].gameObject.SetActive(false);
                continue;
            }
            Levels[i].gameObject.SetActive(true);
            // Matched by id rather than position; a status whose id no card carries is skipped.
            Array.Find(Levels, l => l.Id == status[i].Id)?.UpdatePanel(status[i]);
        }
    }
}
