using System.Collections;
using Kelm.Platform;
using Tarnveld.Engine;

namespace Ferrow.Stores;

/// <summary>
/// Keeps the save record as a saved game of the signed-in player. Every failure ends in the callback:
/// a load with null, a save with false. A load that finds a version it cannot read or use sets that
/// version aside and takes the one before it, so a damaged save never hides the progress under it.
/// One load and one save are tracked at a time: a new call replaces the held callback (and, for a
/// save, the record the pending commit encodes).
/// </summary>
public sealed class GooglePlay : IStore
{
    public SignInStatus Status = SignInStatus.Canceled;
    public bool AuthAuto;
    public bool AuthManual;
    public string SaveFilename = "Data.dat";
    public DataManager.Save? SaveCurrent;
    public Action<DataManager.Save?>? OnLoaded;
    public Action<bool>? OnSaved;

    /// <summary>
    /// The read callback receives bytes alone, so the opened game is held here for KeepAside to
    /// copy.
    /// </summary>
    private SavedGameMetadata? _loading;

    private static SavedGames Service => SavedGames.Current;

    public bool IsAuthenticated => Service.IsAuthenticated;

    public IEnumerator Init()
    {
        Service.Activate();
        Service.IsUsable = static data => Usable(data, out _, out _) is not null;
        Service.Authenticate(ProcessAuthentication);
        while (!(AuthAuto && Status == SignInStatus.Success) && !AuthManual)
            yield return null;
    }

    public void ProcessAuthentication(SignInStatus status)
    {
        // Both attempts answer here, and the flags tell them apart: the first call sets AuthAuto,
        // the second AuthManual. They must be set before the retry test below, which relies on
        // AuthManual to stop after one manual request.
        if (!AuthAuto) AuthAuto = true;
        else if (!AuthManual) AuthManual = true;
        Status = status;
        // a failed automatic sign-in asks the player; one who then refuses is not asked again and plays unsaved
        if (status != SignInStatus.Success && !AuthManual)
            Service.ManuallyAuthenticate(ProcessAuthentication);
    }

    public void Load(Action<DataManager.Save?>? onLoaded)
    {
        OnLoaded = onLoaded;
        if (!IsAuthenticated)
        {
            Log.Warning("Google Play. Can't load save. Was't authentificated");
            // This answer arrives before Load returns, so a caller has to be ready for its
            // callback during the call.
            OnLoaded?.Invoke(null);
            return;
        }
        Open(OnOpenedForLoad);
    }

    public void Save(DataManager.Save save, Action<bool>? onSaved)
    {
        SaveCurrent = save;
        OnSaved = onSaved;
        if (!IsAuthenticated)
        {
            Log.Warning("Google Play. Can't save. Was't authentificated");
            OnSaved?.Invoke(false);
            return;
        }
        Open(OnOpenedForSave);
    }

    private void Open(Action<SavedGameRequestStatus, SavedGameMetadata?> opened) =>
        Service.OpenWithAutomaticConflictResolution(SaveFilename, DataSource.ReadCacheOrNetwork,
            ConflictResolutionStrategy.UseMostRecentlySaved, opened);

    private void OnOpenedForLoad(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        // A failed open and an absent game both give null, so the caller cannot tell them apart.
        if (status != SavedGameRequestStatus.Success || game is null)
        {
            OnLoaded?.Invoke(null);
            return;
        }
        _loading = game;
        Service.ReadBinaryData(game, OnRead);
    }

    private void OnRead(SavedGameRequestStatus status, byte[]? data)
    {
        if (status != SavedGameRequestStatus.Success || data is null)
        {
            SetAside("it could not be read");
            return;
        }
        var save = Usable(data, out var problem, out var decoded);
        if (!decoded) Log.Error("Google Play. Can't deserialize file");
        if (save is null)
        {
            SetAside(problem);
            return;
        }
        Log.Info($"Google Play. Loaded version {_loading!.Version} of the saved game");
        OnLoaded?.Invoke(save);
    }

    /// <summary>The version just read cannot be used: keep it aside and load the one before it, if any.</summary>
    private void SetAside(string problem)
    {
        var refused = _loading;
        if (refused is null || refused.Version == 0)
        {
            // a saved game with no version yet: nothing is lost, the player starts anew
            OnLoaded?.Invoke(null);
            return;
        }
        var kept = Service.KeepAside(refused, problem);
        Open((status, game) =>
        {
            var next = game is { Version: > 0 } ? $"version {game.Version} is loaded instead" : "no version before it is left";
            Log.Warning($"Google Play. Version {refused.Version} of the saved game cannot be used ({problem}); {(kept is null ? "it is passed over" : $"it is kept as {kept}")}; {next}");
            OnOpenedForLoad(status, game);
        });
    }

    /// <summary>The record in a version's bytes when the game can use it; null, with why, when not.</summary>
    private static DataManager.Save? Usable(byte[] data, out string problem, out bool decoded)
    {
        DataManager.Save? save;
        try
        {
            save = DataSerializer.Deserialize<DataManager.Save>(data);
        }
        catch (Exception e)
        {
            // any error of the decoder, not only a damaged stream, leaves the player's other versions to try
            problem = e.Message;
            decoded = false;
            return null;
        }
        decoded = true;
        problem = "it holds no save";
        return save is not null && SaveFiles.Fits(save, out problem) ? save : null;
    }

    private void OnOpenedForSave(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        if (status != SavedGameRequestStatus.Success || game is null || SaveCurrent is null)
        {
            OnSaved?.Invoke(false);
            return;
        }
        byte[] data;
        try
        {
            // The record is encoded now, not when Save was called, so changes made to the same
            // object while the game was opening are included. Encoding before the commit means a
            // failure here leaves the stored game untouched.
            data = DataSerializer.Serialize(SaveCurrent);
        }
        catch (NotSupportedException)
        {
            Log.Error("Google Play. Can't serialize file");
            OnSaved?.Invoke(false);
            return;
        }
        var update = new SavedGameMetadataUpdate(string.Format("Saved game at {0}", DateTime.Now));
        Service.CommitUpdate(game, update, data, OnCommitted);
    }

    private void OnCommitted(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        // Only a successful commit counts as saved; a successful open alone reports nothing.
        var saved = status == SavedGameRequestStatus.Success;
        if (saved) Log.Info("Google Play. Game " + game?.Description + " saved");
        else Log.Error(string.Format("Google Play. Can't save game: {0}", status));
        OnSaved?.Invoke(saved);
    }
}
