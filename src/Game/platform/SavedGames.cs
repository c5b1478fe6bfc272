using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// The saved-games service of the signed-in player, kept on this machine: a folder per player under the
/// data folder, a folder per saved game, one numbered version per commit (its bytes and its description
/// and time), each written atomically (<see cref="SavedGameHistory"/> holds the rules). Opening a game
/// resolves to its most recently saved version, the one with the highest number. The local player's
/// sign-in succeeds. Every request does its file work at once and reports at the end of the frame on
/// the main thread; once the application is quitting no frame follows, so reports come at once.
/// </summary>
public sealed class SavedGames : EngineModule
{
    public const string FolderName = "SavedGames";
    public const string LocalPlayer = "local-player";

    /// <summary>The newest this many usable versions are kept when a commit is made; older ones are removed.</summary>
    public const int VersionsKept = 5;

    /// <summary>A saved game holds at most this many bytes; a bigger version is set aside unread.</summary>
    public const int MaxDataBytes = 1 << 20;

    public static SavedGames Current => Runtime.Current.Module<SavedGames>();

    /// <summary>What the local sign-in reports (tests make it fail).</summary>
    public SignInStatus SignInOutcome = SignInStatus.Success;

    public bool IsActive { get; private set; }
    public bool IsAuthenticated { get; private set; }

    private readonly SavedGameHistory _history = new(GameFolder);
    private readonly List<Action> _reports = new();
    private readonly List<Action> _delivering = new();
    private bool _quitting;
    private bool _inDelivery;

    public SavedGames() => Application.quitting += OnQuitting;

    /// <summary>
    /// Whether the game can use a version's bytes. The game tells the service so that pruning never
    /// leaves it without a version it can load; without it every version that reads counts.
    /// </summary>
    public Func<byte[], bool>? IsUsable
    {
        get => _history.IsUsable;
        set => _history.IsUsable = value;
    }

    /// <summary>Makes this service the game's platform for sign-in and saved games; clears what interrupted writes left.</summary>
    public void Activate()
    {
        if (!IsActive) AtomicFile.RemoveStale(Path.Combine(Application.persistentDataPath, FolderName), recursive: true);
        IsActive = true;
    }

    public void Authenticate(Action<SignInStatus> callback) => SignIn(callback);

    public void ManuallyAuthenticate(Action<SignInStatus> callback) => SignIn(callback);

    public void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        if (!IsAuthenticated)
        {
            Report(() => callback(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }
        if (!IsValidName(filename))
        {
            Report(() => callback(SavedGameRequestStatus.BadInputError, null));
            return;
        }
        SavedGameMetadata opened;
        try
        {
            opened = _history.Head(filename) ?? new SavedGameMetadata(filename, 0, "", default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: cannot list the versions of {filename}: {e.Message}");
            Report(() => callback(SavedGameRequestStatus.InternalError, null));
            return;
        }
        Report(() => callback(SavedGameRequestStatus.Success, opened));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]?> callback)
    {
        if (!IsAuthenticated)
        {
            Report(() => callback(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }
        byte[] data = [];
        try
        {
            if (game.Version > 0)
            {
                var path = _history.DataFile(game.Filename, game.Version);
                // the size first: a damaged or hostile file is never read whole into memory
                var length = new FileInfo(path).Length;
                if (length > MaxDataBytes) throw new IOException($"it is {length} bytes, more than the {MaxDataBytes} a saved game may hold");
                data = File.ReadAllBytes(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: cannot read version {game.Version} of {game.Filename}: {e.Message}");
            Report(() => callback(SavedGameRequestStatus.InternalError, null));
            return;
        }
        Report(() => callback(SavedGameRequestStatus.Success, data));
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        if (!IsAuthenticated)
        {
            Report(() => callback(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }
        SavedGameMetadata committed;
        try
        {
            committed = _history.Commit(game.Filename, update.Description, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: cannot commit {game.Filename}: {e.Message}");
            Report(() => callback(SavedGameRequestStatus.InternalError, null));
            return;
        }
        Report(() => callback(SavedGameRequestStatus.Success, committed));
    }

    /// <summary>
    /// Moves a version that the game cannot use out of the history, with its metadata, into the game's
    /// "kept" folder, so that opening the game finds the version before it and pruning never removes
    /// it; returns the kept file's path, or null when there was nothing to move or it could not be moved
    /// (the version is then passed over for the rest of the run).
    /// </summary>
    public string? KeepAside(SavedGameMetadata game, string why) => game.Version == 0 ? null : _history.KeepAside(game.Filename, game.Version, why);

    /// <summary>Every committed version of a game, oldest first.</summary>
    public List<SavedGameMetadata> Versions(string filename) => _history.Versions(filename);

    protected override void EndOfFrame() => Deliver();

    private void SignIn(Action<SignInStatus> callback)
    {
        Report(() =>
        {
            var outcome = SignInOutcome;
            IsAuthenticated = outcome == SignInStatus.Success;
            callback(outcome);
        });
    }

    private void Report(Action report)
    {
        _reports.Add(report);
        if (_quitting) Deliver();
    }

    private void Deliver()
    {
        // a report may make the next request: in play it answers next frame, while quitting in this same loop
        if (_inDelivery) return;
        _inDelivery = true;
        try
        {
            do
            {
                _delivering.AddRange(_reports);
                _reports.Clear();
                foreach (var report in _delivering)
                {
                    try { report(); }
                    catch (Exception e) { Log.Exception(e, null); }
                }
                _delivering.Clear();
            } while (_quitting && _reports.Count > 0);
        }
        finally
        {
            _inDelivery = false;
        }
    }

    private void OnQuitting()
    {
        _quitting = true;
        Deliver();
    }

    /// <summary>Game names become folder names, so only plain names are taken.</summary>
    private static bool IsValidName(string name) =>
        name.Length is > 0 and <= 100 && name != "." && name != ".." &&
        name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or ' ');

    private static string GameFolder(string filename) =>
        Path.Combine(Application.persistentDataPath, FolderName, LocalPlayer, filename);
}
