/*
 * Moves the save record to and from disk. Saving puts its four parts into a dictionary under fixed
 * keys and hands that to DataSerializer; loading reads the dictionary back and passes each part
 * through Entry, which checks its type. Content of the wrong shape surfaces as
 * InvalidDataException, which SaveFiles.ReadDeviceFile answers by renaming the file. A separate
 * path reads the same record from JSON.
 */
using System.Text.Json;
using Tarnveld.Engine;

/// <summary>The device's save file: a dictionary of the save record's four parts.</summary>
public static class SaveManager
{
    public const string filenameBinary = "Data.dat";
    public const string filenameJson = "Data.json";

    /// <summary>
    /// These keys are part of the file format: change one and existing saves fail in Entry as
    /// missing it.
    /// </summary>
    private const string KeyProgress = "Game Progress";
    private const string KeyMode = "Current Mode";
    private const string KeyWeapons = "Weapon Info";
    private const string KeyScore = "Score";

    public static string PathBinary => System.IO.Path.Combine(Application.persistentDataPath, filenameBinary);
    public static string PathJson => System.IO.Path.Combine(Application.persistentDataPath, filenameJson);
    public static string Path => PathBinary;

    public static DataManager.Save Load() => LoadMobile(PathBinary);

    /// <summary>
    /// Modes and WeaponInfo may come back null despite the `!`; SaveFiles.Fits rejects such a
    /// record before it is installed.
    /// </summary>
    public static DataManager.Save LoadMobile(string path)
    {
        var stored = DataSerializer.ReadBinaryFile<Dictionary<string, object>>(path)
                     ?? throw new InvalidDataException($"{path}: the file holds no dictionary");
        return new DataManager.Save
        {
            Modes = Entry<ModeData[]>(stored, KeyProgress, path, optional: true)!,
            Mode = Entry<int>(stored, KeyMode, path, optional: false),
            WeaponInfo = Entry<SavePurchasableItem[]>(stored, KeyWeapons, path, optional: true)!,
            Score = Entry<int>(stored, KeyScore, path, optional: false),
        };
    }

    public static void Save(DataManager.Save file)
    {
        var stored = new Dictionary<string, object>
        {
            [KeyProgress] = file.Modes,
            [KeyMode] = file.Mode,
            [KeyWeapons] = file.WeaponInfo,
            [KeyScore] = file.Score,
        };
        DataSerializer.WriteBinaryFile(stored, PathBinary);
    }

    /// <summary>
    /// Saves that SaveFiles.KeepAside renamed stay, since only the two fixed names are deleted.
    /// </summary>
    public static void Delete()
    {
        // File.Delete is silent about a missing file, not about a missing folder
        if (!Directory.Exists(Application.persistentDataPath)) return;
        File.Delete(PathBinary);
        File.Delete(PathJson);
    }

    /// <summary>Reads the JSON form of the save record; only ever read, never written by the game.</summary>
    public static DataManager.Save LoadPC(string path)
    {
        // Checked before ReadAllText, so an oversized file is never pulled into memory.
        if (new FileInfo(path).Length > NrbfReader.MaxStreamBytes)
            throw new InvalidDataException($"{path}: the file is larger than {NrbfReader.MaxStreamBytes} bytes");
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), GameJson.Default.Save)
                   ?? throw new InvalidDataException($"{path}: the file holds null instead of a save");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" line {l + 1}" : "";
            throw new InvalidDataException($"{path}{line}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The match is on the exact boxed type, without conversion: a long under "Score" is refused as
    /// "a Int64 instead of a Int32". The numbers are not optional, because a null would otherwise
    /// turn into a believable 0.
    /// </summary>
    private static T? Entry<T>(Dictionary<string, object> stored, string key, string path, bool optional)
    {
        if (!stored.TryGetValue(key, out var value)) throw new InvalidDataException($"{path}: the entry \"{key}\" is missing");
        return value switch
        {
            T typed => typed,
            null when optional => default,
            null => throw new InvalidDataException($"{path}: the entry \"{key}\" is empty"),
            _ => throw new InvalidDataException($"{path}: the entry \"{key}\" holds a {value.GetType().Name} instead of a {typeof(T).Name}"),
        };
    }
}
