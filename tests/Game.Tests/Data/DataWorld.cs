/*
 * Gives each test a game world of its own and the save records to fill it with. Building a
 * DataWorld makes a private folder, starts a headless host on it and begins to collect log lines;
 * Dispose undoes the folder and the collecting. A test that wants the cloud calls InitStore before
 * StartGame, which creates the manager and steps the host until it is initialised. Saves builds
 * records to store beforehand and turns records into text for comparison.
 */
using Ferrow;
using Kelm.Platform;

namespace Tarnveld.Game.Tests.Data;

/// <summary>A fresh world with a private data folder, no save store, and every log line kept.</summary>
internal sealed class DataWorld : IDisposable
{
    public const string ContentKey = "records/content.json";
    public const string ShopKey = "records/shop.json";
    public const string UserDataKey = "records/initial-user-data.json";

    public readonly string Dir;
    public readonly EngineHost Host;
    public readonly List<(LogLevel level, string text)> Logs = new();

    public DataWorld()
    {
        // A new GUID in the name keeps worlds that exist at the same time out of each other's
        // files.
        Dir = Path.Combine(Path.GetTempPath(), "tarnveld-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Host = EngineHost.Headless(Dir);
        // Logged is a static event, so this world hears every line logged until Dispose takes the
        // handler off. Lines logged while the host was being built come too early to be kept.
        Log.Logged += OnLogged;
    }

    /// <summary>
    /// Looked up on each use, so it follows Current if that is replaced.
    /// </summary>
    public SavedGames Service => SavedGames.Current;

    /// <summary>
    /// Matches the whole text exactly; LoggedContaining is for messages with a part that varies,
    /// such as a path.
    /// </summary>
    public bool Logged(LogLevel level, string text) => Logs.Exists(l => l.level == level && l.text == text);

    public bool LoggedContaining(LogLevel level, string part) => Logs.Exists(l => l.level == level && l.text.Contains(part, StringComparison.Ordinal));

    /// <summary>A game manager on the shipped content (or the given keys), woken as the boot would wake it.</summary>
    public GameManager CreateGameManager(string contentKey = ContentKey, string shopKey = ShopKey, string userDataKey = UserDataKey)
    {
        // the content names these templates; the boot registers them before it checks the content
        Kelm.Tarnveld.Scenes.EssentialsTemplates.Register();
        var go = new GameObject("Game Manager");
        // The object is inactive while the component is added and its references are set, and is
        // woken only at the end. An active object would wake the manager before it knew which
        // content to load.
        go.SetActive(false);
        var manager = go.AddComponent<GameManager>();
        manager.Content = new AssetReference(contentKey);
        manager.ShopInfo = new AssetReference(shopKey);
        manager.UserDataInitial = new AssetReference(userDataKey);
        // The story files and the credits are the shipped ones whatever keys the caller passes.
        manager.Stories = Array.ConvertAll(ContentFiles.Stories, static key => new AssetReference(key));
        manager.Credits = new AssetReference(ContentFiles.Credits);
        manager.StoreLinkGoogle = "https://play.example/store?id={0}";
        go.SetActive(true);
        return manager;
    }

    /// <summary>Signs the cloud store in (or not) the way the boot does, and waits for it.</summary>
    public void InitStore(SignInStatus outcome = SignInStatus.Success)
    {
        // Must be set before Init is launched, since the sign-in reads its outcome from the
        // service.
        Service.SignInOutcome = outcome;
        // Set when the routine ends, whether the player was signed in or not. It says that the
        // sign-in is over, not that it succeeded.
        var done = false;
        Ferrow.Utils.RoutineHelper.Launch(StoreManager.Init(), () => done = true);
        Assert.True(Host.StepUntil(() => done, 30), "the store's sign-in did not end");
    }

    /// <summary>
    /// Returns only once the manager is initialised, so callers can read its shop and progress at
    /// once. A start that never finishes fails the test instead of hanging it.
    /// </summary>
    public GameManager StartGame(string contentKey = ContentKey)
    {
        var manager = CreateGameManager(contentKey);
        Assert.True(Host.StepUntil(() => manager.Initialized, 60), "the game manager did not initialise");
        return manager;
    }

    private void OnLogged(LogLevel level, string text) => Logs.Add((level, text));

    public void Dispose()
    {
        // Without this the static event would keep the disposed world alive and go on adding lines
        // to its list.
        Log.Logged -= OnLogged;
        // A folder that cannot be deleted, perhaps because a file is still open, is left in the
        // temporary directory and does not fail the test. Only IOException is passed over.
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Save records to write and compare.</summary>
internal static class Saves
{
    /// <summary>
    /// Builds a new record on each call, so a caller may change what it gets.
    /// </summary>
    public static DataManager.Save Sample() => new()
    {
        Modes =
        [
            new ModeData { ID = "1", locked = false, levels = [] },
            new ModeData { ID = "2", locked = false, levels = [new LevelData { ID = "1", locked = false }, new LevelData { ID = "2", locked = true }] },
            new ModeData { ID = "3", locked = true, levels = [new LevelData { ID = "1", locked = true }] },
        ],
        Mode = 2,
        WeaponInfo =
        [
            new SavePurchasableItem { ID = "flint-javelin", purchased = true, selected = false },
            new SavePurchasableItem { ID = "stone-axe", purchased = true, selected = true },
            new SavePurchasableItem { ID = "bone-knife", purchased = false, selected = false },
        ],
        Score = 1234,
    };

    /// <summary>A player of the shipped content: three boar levels open, the stone axe bought and chosen.</summary>
    public static DataManager.Save FromShippedContent(int score)
    {
        // Sample only provides the object; its stories, current story, weapons and score are all
        // replaced below.
        var record = Sample();
        record.Modes =
        [
            new ModeData { ID = "1", levels = [] },
            new ModeData { ID = "2", levels = Enumerable.Range(1, 10).Select(i => new LevelData { ID = $"{i}", locked = i > 3 }).ToArray() },
            new ModeData { ID = "3", locked = true, levels = Enumerable.Range(1, 10).Select(i => new LevelData { ID = $"{i}", locked = true }).ToArray() },
            new ModeData { ID = "4", locked = true, levels = Enumerable.Range(1, 10).Select(i => new LevelData { ID = $"{i}", locked = true }).ToArray() },
        ];
        record.Mode = 1;
        record.WeaponInfo = [new SavePurchasableItem { ID = "flint-javelin", purchased = true }, new SavePurchasableItem { ID = "stone-axe", purchased = true, selected = true }];
        record.Score = score;
        return record;
    }

    /// <summary>
    /// Compares the arrays as text, so records with equal values match though they are different
    /// objects, and a failure shows readable values.
    /// </summary>
    public static void AssertEqual(DataManager.Save expected, DataManager.Save actual)
    {
        Assert.Equal(expected.Mode, actual.Mode);
        Assert.Equal(expected.Score, actual.Score);
        Assert.Equal(Describe(expected.Modes), Describe(actual.Modes));
        Assert.Equal(Describe(expected.WeaponInfo), Describe(actual.WeaponInfo));
    }

    /// <summary>
    /// Sample's second story reads "2:False[1:False,2:True]". A null array gives "null" and an
    /// empty one an empty text, so the two stay distinct. The levels of each story must not be
    /// null.
    /// </summary>
    public static string Describe(ModeData[]? modes) => modes is null
        ? "null"
        : string.Join("; ", modes.Select(m => $"{m.ID}:{m.locked}[{string.Join(",", m.levels.Select(l => $"{l.ID}:{l.locked}"))}]"));

    /// <summary>
    /// Gives the ID, then purchased, then selected: a stone axe that is bought and chosen reads
    /// "stone-axe:True:True".
    /// </summary>
    public static string Describe(SavePurchasableItem[]? items) => items is null
        ? "null"
        : string.Join("; ", items.Select(i => $"{i.ID}:{i.purchased}:{i.selected}"));
}
