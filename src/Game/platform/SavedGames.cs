using System.Text.Json;
using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// The saved-games service of the signed-in player, kept on this machine: a folder per player under the
/// data folder, a folder per saved game, one version per commit (its bytes and its description and
/// time), each written atomically. Opening a game resolves to its most recently saved version. The
/// local player's sign-in succeeds. Every request does its file work at once and reports at the end
/// of the frame on the main thread; once the application is quitting no frame follows, so reports
/// come at once.
/// </summary>
public sealed class SavedGames : EngineModule
{
    public const string FolderName = "SavedGames";
    public const string LocalPlayer = "local-player";

    /// <summary>Older versions than these are removed when a commit is made.</summary>
    public const int VersionsKept = 5;

    public static SavedGames Current => Runtime.Current.Module<SavedGames>();

    /// <summary>What the local sign-in reports (tests make it fail).</summary>
    public SignInStatus SignInOutcome = SignInStatus.Success;

    public bool IsActive { get; private set; }
    public bool IsAuthenticated { get; private set; }

    private readonly List<Action> _reports = new();
    private readonly List<Action> _delivering = new();
    private bool _quitting;
    private bool _inDelivery;

    public SavedGames() => Application.quitting += OnQuitting;

    /// <summary>Makes this service the game's platform for sign-in and saved games.</summary>
    public void Activate() => IsActive = true;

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
        var head = Head(filename);
        var opened = head ?? new SavedGameMetadata(filename, 0, "", default);
        Report(() => callback(SavedGameRequestStatus.Success, opened));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]?> callback)
    {
        if (!IsAuthenticated)
        {
            Report(() => callback(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }
        byte[] data;
        try
        {
            data = game.Version == 0 ? [] : File.ReadAllBytes(DataFile(game.Filename, game.Version));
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
            committed = Commit(game.Filename, update.Description, data);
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
    /// Copies a version that the game cannot read out of the version history, so pruning never removes
    /// the player's progress; returns the copy's path, or null when there was nothing to keep.
    /// </summary>
    public string? KeepAside(SavedGameMetadata game)
    {
        if (game.Version == 0) return null;
        var source = DataFile(game.Filename, game.Version);
        if (!File.Exists(source)) return null;
        var kept = Path.Combine(GameFolder(game.Filename), "kept", $"{game.Version:D6}-{DateTime.UtcNow:yyyyMMdd-HHmmss}.dat");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            File.Copy(source, kept, overwrite: true);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: cannot keep {source} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Every committed version of a game, oldest first.</summary>
    public List<SavedGameMetadata> Versions(string filename)
    {
        var versions = new List<SavedGameMetadata>();
        var dir = GameFolder(filename);
        if (!Directory.Exists(dir)) return versions;
        foreach (var meta in Directory.GetFiles(dir, "*.meta.json"))
        {
            var found = ReadMeta(filename, meta);
            if (found is not null && File.Exists(DataFile(filename, found.Version))) versions.Add(found);
        }
        versions.Sort(static (a, b) => a.Version.CompareTo(b.Version));
        return versions;
    }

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
        if (Runtime.Current.GetModule<SavedGames>() != this)
        {
            Application.quitting -= OnQuitting;
            return;
        }
        _quitting = true;
        Deliver();
    }

    /// <summary>The most recently saved version: on a conflict between versions the newest one wins.</summary>
    private SavedGameMetadata? Head(string filename)
    {
        SavedGameMetadata? head = null;
        foreach (var v in Versions(filename))
            if (head is null || v.LastModifiedTimestamp >= head.LastModifiedTimestamp) head = v;
        return head;
    }

    private SavedGameMetadata Commit(string filename, string description, byte[] data)
    {
        var versions = Versions(filename);
        var number = versions.Count == 0 ? 1 : versions[^1].Version + 1;
        var committed = new SavedGameMetadata(filename, number, description, DateTime.UtcNow);
        // the bytes first: a version counts only once its metadata is in place
        AtomicFile.WriteAllBytes(DataFile(filename, number), data);
        AtomicFile.WriteAllText(MetaFile(filename, number), JsonSerializer.Serialize(new StoredMeta
        {
            version = number,
            description = description,
            savedAtUtc = committed.LastModifiedTimestamp,
        }, GameJson.Default.StoredMeta));
        for (var i = 0; i < versions.Count - (VersionsKept - 1); i++)
        {
            File.Delete(MetaFile(filename, versions[i].Version));
            File.Delete(DataFile(filename, versions[i].Version));
        }
        return committed;
    }

    private static SavedGameMetadata? ReadMeta(string filename, string path)
    {
        try
        {
            var meta = JsonSerializer.Deserialize(File.ReadAllText(path), GameJson.Default.StoredMeta);
            if (meta is null || meta.version <= 0 || path != MetaFile(filename, meta.version)) return null;
            return new SavedGameMetadata(filename, meta.version, meta.description ?? "", meta.savedAtUtc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Saved games: skipping unreadable version file {path}: {e.Message}");
            return null;
        }
    }

    internal sealed class StoredMeta
    {
        public int version;
        public string? description;
        public DateTime savedAtUtc;
    }

    /// <summary>Game names become folder names, so only plain names are taken.</summary>
    private static bool IsValidName(string name) =>
        name.Length is > 0 and <= 100 && name != "." && name != ".." &&
        name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or ' ');

    private static string GameFolder(string filename) =>
        Path.Combine(Application.persistentDataPath, FolderName, LocalPlayer, filename);

    private static string DataFile(string filename, int version) => Path.Combine(GameFolder(filename), $"{version:D6}.dat");

    private static string MetaFile(string filename, int version) => Path.Combine(GameFolder(filename), $"{version:D6}.meta.json");
}
