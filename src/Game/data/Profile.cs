using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// The game's preference keys: the two volumes and two flags. Volumes read as finite numbers from 0
/// to 1 whatever the file holds; <see cref="Repair"/> writes stored values outside their range back sane.
/// </summary>
public static class Profile
{
    private const float DefaultVolume = 0.5f;

    private const string KeyMusicVolume = "Volume Music";
    private const string KeySoundVolume = "Volume Sound";
    private const string KeyFirstRun = "FirstRun";
    private const string KeyAttRequested = "AttRequested";

    public static float MusicVolume
    {
        get => Volume(Preferences.GetFloat(KeyMusicVolume, DefaultVolume));
        set => Preferences.SetFloat(KeyMusicVolume, value);
    }

    public static float SoundVolume
    {
        get => Volume(Preferences.GetFloat(KeySoundVolume, DefaultVolume));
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

    /// <summary>Puts the game's stored keys back in their ranges, each change logged; true when one was changed.</summary>
    public static bool Repair() =>
        RepairFloat(KeyMusicVolume, Volume, DefaultVolume) | RepairFloat(KeySoundVolume, Volume, DefaultVolume) | RepairSwitch(KeyFirstRun, 1);

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;

    /// <summary>A float key of another kind, not finite or out of range, replaced by <paramref name="sane"/>'s value.</summary>
    internal static bool RepairFloat(string key, Func<float, float> sane, float fallback)
    {
        if (!Preferences.TryGet(key, out var stored)) return false;
        var value = stored is float f ? sane(f) : fallback;
        if (stored is float same && same.Equals(value)) return false;
        Replaced(key, stored, value);
        Preferences.SetFloat(key, value);
        return true;
    }

    /// <summary>A switch (0 or 1) holding anything else goes back to <paramref name="fallback"/>.</summary>
    internal static bool RepairSwitch(string key, int fallback)
    {
        if (!Preferences.TryGet(key, out var stored) || stored is 0 or 1) return false;
        Replaced(key, stored, fallback);
        Preferences.SetInt(key, fallback);
        return true;
    }

    private static void Replaced(string key, object stored, object value) =>
        Log.Warning($"The preference \"{key}\" held {(stored is string ? $"the text \"{stored}\"" : stored)}, which it cannot be; it is set to {value}");
}
