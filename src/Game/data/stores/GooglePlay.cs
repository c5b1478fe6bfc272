/*
 * Moves the save record to and from the platform's saved games service as a chain of callbacks.
 * Init signs the player in and keeps running until the automatic attempt succeeds or a manual one
 * has answered. Load then opens the saved game, reads its bytes and decodes them; Save opens the
 * same game, encodes the record and commits it. The steps hand over through fields rather than
 * arguments, so each one sees the values current when it runs, not those from when the chain
 * began.
 */
using System.Collections;
using Kelm.Platform;
using Tarnveld.Engine;

namespace Ferrow.Stores;

/// <summary>
/// Keeps the save record as a saved game of the signed-in player. Every failure ends in the callback:
/// a load with null, a save with false. One load and one save are tracked at a time: a new call
/// replaces the held callback (and, for a save, the record the pending commit encodes).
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
        Service.Authenticate(ProcessAuthentication);
        // A failed automatic attempt leaves this waiting, since AuthAuto is true but Status is not
        // Success. The manual answer ends the wait whatever its status, so finishing Init does not
        // mean the player is signed in.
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
            OnLoaded?.Invoke(null);
            return;
        }
        DataManager.Save? save;
        try
        {
            save = DataSerializer.Deserialize<DataManager.Save>(data);
        }
        catch (InvalidDataException e)
        {
            Log.Error("Google Play. Can't deserialize file");
            Log.Info($"Google Play. The saved game does not decode: {e.Message}");
            // The copy has to be made before the callback runs, because the caller may answer null
            // by saving new data over this game.
            KeepAside();
            save = null;
        }
        // Invoked outside the try block, so an InvalidDataException thrown by the caller's own
        // handler is not mistaken for an undecodable save.
        OnLoaded?.Invoke(save);
    }

    // the initial data replaces an undecodable save at once: keep a copy for recovery
    private void KeepAside()
    {
        if (_loading is null) return;
        var kept = Service.KeepAside(_loading);
        if (kept is not null) Log.Warning($"Google Play. The saved game that could not be read is kept as {kept}");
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
