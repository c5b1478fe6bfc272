using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>The game's preference keys: the two volumes and two flags.</summary>
public static class Profile
{
    private const string KeyMusicVolume = "Volume Music";
    private const string KeySoundVolume = "Volume Sound";
    private const string KeyFirstRun = "FirstRun";
    private const string KeyAttRequested = "AttRequested";

    public static float MusicVolume
    {
        get => Preferences.GetFloat(KeyMusicVolume, 0.5f);
        set => Preferences.SetFloat(KeyMusicVolume, value);
    }

    public static float SoundVolume
    {
        get => Preferences.GetFloat(KeySoundVolume, 0.5f);
        set => Preferences.SetFloat(KeySoundVolume, value);
    }

    /// <summary>1 until the first run has ended.</summary>
    public static int FirstRun
    {
        get => Preferences.GetInt(KeyFirstRun, 1);
        set => SetInt(KeyFirstRun, value);
    }

    /// <summary>Stored as an int: only 1 reads as true.</summary>
    public static bool IsAttRequested
    {
        get => Preferences.GetInt(KeyAttRequested, 0) == 1;
        set => SetInt(KeyAttRequested, value ? 1 : 0);
    }

    public static void SetInt(string key, int val) => Preferences.SetInt(key, val);

    public static bool HasKey(string key) => Preferences.HasKey(key);

    /// <summary>Writes pending changes to storage.</summary>
    public static void Save() => Preferences.Save();

    public static void DeleteAll() => Preferences.DeleteAll();
}
