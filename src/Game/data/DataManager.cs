using System.Collections;
using Ferrow;
using Ferrow.Stores;
using Ferrow.Utils;
using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// Decides where the player's progress comes from at start-up (the store's save, the device file or the
/// initial data), installs it into the game manager and the shop, and saves when something worth
/// keeping happens. Nothing is saved before the player data has been installed, so the provisional
/// progress never overwrites a real save.
/// </summary>
public sealed class DataManager
{
    /// <summary>The save record. Its fields are stored by name in this order: keep them plain.</summary>
    [Serializable]
    public sealed class Save : ICopiedRecord
    {
        public ModeData[] Modes = [];

        /// <summary>Index of the current story in <see cref="Modes"/>.</summary>
        public int Mode;

        public SavePurchasableItem[] WeaponInfo = [];
        public int Score;
    }

    public bool IsInitialized;
    public InitialUserData UserData;

    public DataManager(InitialUserData userData)
    {
        UserData = userData;
        PrefsLoad();
        PlayerDataLoad();
        Messenger.AddListener<Mission>(GameEvents.MISSION_OBJECTIVE_COMPLETED, OnMissionCompleted);
        Messenger.AddListener(GameEvents.ITEM_PURCHASED, OnItemPurchased);
    }

    public void PrefsLoad()
    {
        // values a damaged or hand-edited file holds out of range are written back sane at once
        Profile.Repair();
        Profile.Save();
        var game = GameManager.Instance;
        if (game.Alive()) game.DataUpdate(Profile.FirstRun);
        else Log.Error("Can't load GameManager");
        var sound = Profile.SoundVolume;
        var music = Profile.MusicVolume;
        var audio = AudioManager.Instance;
        if (audio.Alive())
        {
            audio.VolumeMusic = music;
            audio.SetVolumeMusic(music);
            audio.VolumeSound = sound;
            audio.SetVolumeSound(sound);
        }
        else
        {
            Log.Error("Can't load AudioManager");
        }
    }

    public void PrefsSave()
    {
        var game = GameManager.Instance;
        if (game.Alive()) Profile.FirstRun = game.FirstRun;
        var audio = AudioManager.Instance;
        if (audio.Alive())
        {
            Profile.SoundVolume = audio.VolumeSound;
            Profile.MusicVolume = audio.VolumeMusic;
        }
        Profile.Save();
    }

    public void PlayerDataLoad()
    {
        // the cloud answers only for a signed-in player: wait for a sign-in that is still under way
        if (StoreManager.Initializing)
        {
            RoutineHelper.Launch(LoadAfterSignIn(), null);
            return;
        }
        RequestSave();
    }

    public void PlayerDataSave()
    {
        var game = GameManager.Instance;
        if (!game.Alive() || game.Shop is null || !IsInitialized) return;
        var record = new Save
        {
            Modes = game.Progress,
            Mode = game.indMode,
            WeaponInfo = game.Shop.ItemsData,
            Score = game.Shop.Money,
        };
        StoreManager.Save(record, static _ => { });
    }

    public void PlayerDataCreate()
    {
        var progress = new ModeData[UserData.gameProgress.Length];
        for (var i = 0; i < progress.Length; i++)
        {
            var mode = UserData.gameProgress[i];
            var levels = new LevelData[mode.levels.Length];
            for (var j = 0; j < levels.Length; j++)
                levels[j] = new LevelData { ID = mode.levels[j].ID, locked = mode.levels[j].locked };
            progress[i] = new ModeData { ID = mode.ID, locked = mode.locked, levels = levels };
        }
        var items = new SavePurchasableItem[UserData.weaponInfo.Length];
        for (var i = 0; i < items.Length; i++)
            items[i] = UserData.weaponInfo[i].Clone();

        var game = GameManager.Instance;
        if (!game.Alive())
        {
            Log.Error("Can't load GameManager");
            return;
        }
        game.Progress = progress;
        game.indMode = 1;
        game.Shop!.UpdateData(items, UserData.score);
        IsInitialized = true;
    }

    public void AutoSave() => SaveAll();

    public void OnItemPurchased() => SaveAll();

    public void OnMissionCompleted(Mission mission) => SaveAll();

    private void SaveAll()
    {
        PlayerDataSave();
        PrefsSave();
    }

    private IEnumerator LoadAfterSignIn()
    {
        while (StoreManager.Initializing) yield return null;
        RequestSave();
    }

    private void RequestSave()
    {
        try
        {
            StoreManager.Load(OnStoreLoaded);
        }
        catch (Exception e)
        {
            // whatever a store raises, the player gets a game: the initial data, saved at once
            Log.Error(e.Message);
            // the device store reads the save file itself: keep a file it could not read from the save that follows
            if (StoreManager.Store is Local && e is not (FileNotFoundException or DirectoryNotFoundException)) SaveFiles.KeepAside(SaveManager.PathBinary);
            PlayerDataCreate();
            PlayerDataSave();
        }
    }

    private void OnStoreLoaded(Save? save)
    {
        if (save is not null && !SaveFiles.Fits(save, out var problem))
        {
            Log.Error($"The stored save cannot be used: {problem}");
            save = null;
        }
        save ??= SaveFiles.ReadDeviceFile();
        if (save is null)
        {
            PlayerDataCreate();
            PlayerDataSave();
            return;
        }
        var game = GameManager.Instance;
        if (!game.Alive())
        {
            Log.Error("Can't load GameManager");
            return;
        }
        game.DataUpdate(save.Modes, save.Mode, save.WeaponInfo, save.Score);
        IsInitialized = true;
    }
}
