using System.Collections;
using Kelm.Tarnveld;
using Tarnveld.Engine;

public enum GameState
{
    Play = 0,
    Pause = 1,
    Menu = 2,
}

/// <summary>
/// The game flow: loads the content, owns the progress through stories and levels and the current
/// story and level, creates the shop and the data manager, switches between play, pause and menu,
/// and saves when the application is paused or quits.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string FirstPlayableStory = "2";

    public AssetReference UserDataInitial = new();
    public AssetReference Content = new();
    public AssetReference ShopInfo = new();

    /// <summary>The level records of each playable story, in story order; checked with the rest of the content.</summary>
    public AssetReference[] Stories = [];

    /// <summary>The credits record, checked with the rest of the content.</summary>
    public AssetReference Credits = new();

    public int targetFrameRate = 30;

    /// <summary>The store page, with {0} for the application identifier.</summary>
    public string StoreLinkGoogle = "";

    public string StoreLinkApple = "";

    [NonSetting] public ModeData[] Progress = [];
    [NonSetting] public ModeStatus chosenMode = new();
    [NonSetting] public int indMode;
    [NonSetting] public DataManager? Data;
    [NonSetting] public ShopManager? Shop;

    public int FirstRun { get; private set; }
    public bool Initialized { get; private set; }

    /// <summary>Why the content could not be loaded; the boot shows it and stops. Null while loading and after success.</summary>
    public string? LoadError { get; private set; }

    private AssetHandle<global::ShopInfo>? _shopInfo;
    private AssetHandle<global::Content>? _content;
    private AssetHandle<InitialUserData>? _userData;
    private AssetHandle<Credits>? _credits;
    private AssetHandle<StoryLevels>[] _stories = [];
    private bool _subscribed;

    public string CurrentMode
    {
        get => chosenMode.mode;
        set
        {
            chosenMode.mode = value;
            indMode = Array.FindIndex(Progress, m => m.ID == value);
        }
    }

    public StoryUIStatus[] GetModesInfo
    {
        get
        {
            var info = new StoryUIStatus[Progress.Length];
            for (var i = 0; i < info.Length; i++)
                info[i] = new StoryUIStatus { Id = Progress[i].ID, locked = Progress[i].locked };
            return info;
        }
    }

    public string StoreLink => string.Format(System.Globalization.CultureInfo.InvariantCulture, StoreLinkGoogle, Application.identifier);

    public override void Initialize()
    {
        Application.targetFrameRate = targetFrameRate;
        FirstRun = 1;
        indMode = 1;
        CurrentMode = FirstPlayableStory;
        chosenMode.level = 0;
        Messenger.AddListener(GameEvents.TUTORIAL_ENTERED, OnTutorialEntered);
        Messenger.AddListener(GameEvents.TUTORIAL_COMPLETED, OnTutorialCompleted);
        _subscribed = true;
        StartRoutine(Loading());
    }

    /// <summary>Holds the game still for the mission briefing; its button lets go.</summary>
    public void Pause() => GameFreeze.Current.Hold(FreezeReason.Briefing);

    public void Unpause() => GameFreeze.Current.Release(FreezeReason.Briefing);

    public void PlayMode()
    {
        GameFreeze.Current.ReleaseAll();
        SceneLoader.Load(SceneNames.Game, false);
    }

    public void PauseMode() => GameFreeze.Current.Hold(FreezeReason.Pause);

    public void MenuMode()
    {
        GameFreeze.Current.ReleaseAll();
        SceneLoader.Load(SceneNames.Menu, true);
    }

    /// <summary>Installs loaded player data; the current level is left as it is.</summary>
    public void DataUpdate(ModeData[] gameProgress, int selectedMode, SavePurchasableItem[] weaponInfo, int score)
    {
        Progress = gameProgress;
        indMode = selectedMode;
        Shop!.UpdateData(weaponInfo, score);
    }

    public void DataUpdate(int firstRun) => FirstRun = firstRun;

    public void FirstRunEnded() => FirstRun = 0;

    public LevelData? LevelNext() => NextLevel(out var m, out var i) ? Progress[m].levels[i] : null;

    public void SetNextLevel()
    {
        if (!NextLevel(out var m, out var i)) return;
        indMode = m;
        chosenMode.level = i;
        chosenMode.mode = Progress[m].ID;
    }

    /// <summary>Unlocks the level after the current one (and its story); false when there is none.</summary>
    public bool LevelUnlockNext()
    {
        if (!NextLevel(out var m, out var i)) return false;
        Progress[m].locked = false;
        Progress[m].levels[i].locked = false;
        return true;
    }

    public void ExitEvents()
    {
        if (Data is null) return;
        Data.PlayerDataSave();
        Data.PrefsSave();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) ExitEvents();
    }

    protected override void OnApplicationQuit() => ExitEvents();

    // on the desktop a window left for another is the nearest thing to an app sent to the background
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) ExitEvents();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Messenger.RemoveListener(GameEvents.TUTORIAL_ENTERED, OnTutorialEntered);
            Messenger.RemoveListener(GameEvents.TUTORIAL_COMPLETED, OnTutorialCompleted);
            _subscribed = false;
        }
        Release(_shopInfo);
        Release(_content);
        Release(_userData);
        Release(_credits);
        foreach (var story in _stories) Release(story);
    }

    /// <summary>The name a story goes by on its card ("Boar Woods"); empty while the content is not read or for an unknown story.</summary>
    public string StoryTitle(string id)
    {
        foreach (var info in _content?.Result?.storyInfo ?? [])
            if (info.ID == id) return info.descriptionTop;
        return "";
    }

    /// <summary>
    /// The level after the current one: the next of this story, else the first of the next story.
    /// A current story outside the progress has none.
    /// </summary>
    private bool NextLevel(out int m, out int i)
    {
        m = indMode;
        i = chosenMode.level + 1;
        if (m < 0 || m >= Progress.Length) return false;
        if (i >= Progress[m].levels.Length)
        {
            m++;
            i = 0;
            if (m >= Progress.Length) return false;
        }
        return i < Progress[m].levels.Length;
    }

    private IEnumerator Loading()
    {
        _shopInfo = ShopInfo.LoadAssetAsync<global::ShopInfo>();
        _content = Content.LoadAssetAsync<global::Content>();
        _userData = UserDataInitial.LoadAssetAsync<InitialUserData>();
        _credits = Credits.LoadAssetAsync<global::Credits>();
        _stories = Array.ConvertAll(Stories, static s => s.LoadAssetAsync<StoryLevels>());
        while (_shopInfo.Status == AsyncStatus.Running || _content.Status == AsyncStatus.Running || _userData.Status == AsyncStatus.Running
               || _credits.Status == AsyncStatus.Running || Array.Exists(_stories, static s => s.Status == AsyncStatus.Running))
            yield return null;

        var stories = new ContentSource<StoryLevels>[_stories.Length];
        for (var i = 0; i < stories.Length; i++) stories[i] = ContentSource<StoryLevels>.Of(Stories[i].key, _stories[i]);
        var problems = ContentValidator.Validate(ContentSource<global::Content>.Of(Content.key, _content), ContentSource<global::ShopInfo>.Of(ShopInfo.key, _shopInfo),
            ContentSource<InitialUserData>.Of(UserDataInitial.key, _userData), ContentSource<global::Credits>.Of(Credits.key, _credits), stories);
        if (problems.Count > 0)
        {
            // the game cannot run on broken content: say what is wrong and stop (the boot shows it)
            LoadError = "The game's content is invalid:\n" + string.Join("\n", problems);
            Log.Error(LoadError);
            yield break;
        }
        var content = _content.Result!;
        var userData = _userData.Result!;

        Shop = new ShopManager(_shopInfo.Result!);
        Progress = ProvisionalProgress(content, userData);
        Data = new DataManager(userData);
        while (!Data.IsInitialized) yield return null;
        Initialized = true;
    }

    /// <summary>Every story as the initial data has it, every level still locked, until the player data is in.</summary>
    private static ModeData[] ProvisionalProgress(Content content, InitialUserData userData)
    {
        var progress = new ModeData[content.storyInfo.Length];
        for (var i = 0; i < progress.Length; i++)
        {
            var initial = userData.gameProgress[i];
            var levels = new LevelData[initial.levels.Length];
            for (var j = 0; j < levels.Length; j++)
                levels[j] = new LevelData { ID = content.levelInfo[j].ID, locked = true };
            progress[i] = new ModeData { ID = content.storyInfo[i].ID, locked = initial.locked, levels = levels };
        }
        return progress;
    }

    private void OnTutorialEntered() => GameFreeze.Current.Hold(FreezeReason.Tutorial);

    private void OnTutorialCompleted() => GameFreeze.Current.Release(FreezeReason.Tutorial);

    private static void Release<T>(AssetHandle<T>? handle) where T : class
    {
        if (handle is not null && handle.IsValid()) handle.Release();
    }
}
