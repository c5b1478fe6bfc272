using Tarnveld.Engine;

/// <summary>How the data manager reads the device file without losing a save it cannot read.</summary>
internal static class SaveFiles
{
    /// <summary>The device file's record, or null when it is missing or unreadable (an unreadable one is kept aside).</summary>
    public static DataManager.Save? ReadDeviceFile()
    {
        var path = SaveManager.PathBinary;
        try
        {
            var save = SaveManager.LoadMobile(path);
            if (Fits(save, out var problem)) return save;
            Log.Error($"{path}: {problem}");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            if (e is not InvalidDataException) return null;
        }
        KeepAside(path);
        return null;
    }

    /// <summary>Renames a save that could not be read, so the initial data never overwrites the player's progress.</summary>
    public static void KeepAside(string path)
    {
        if (!File.Exists(path)) return;
        var stem = Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}");
        // two files set aside within the same second each keep a name of their own
        var kept = stem + Path.GetExtension(path);
        for (var i = 2; File.Exists(kept); i++) kept = $"{stem}-{i}{Path.GetExtension(path)}";
        try
        {
            File.Move(path, kept);
            Log.Warning($"The save file {path} could not be read; it is kept as {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be read nor kept aside: {e.Message}");
        }
    }

    /// <summary>Whether a decoded record can be installed without breaking the game: every array present, the current story in range.</summary>
    public static bool Fits(DataManager.Save save, out string problem)
    {
        problem = "";
        if (save.Modes is null || Array.IndexOf(save.Modes, null) >= 0) problem = "its progress is missing or has empty stories";
        else if (Array.Exists(save.Modes, static m => m.levels is null || Array.IndexOf(m.levels, null) >= 0)) problem = "a story has no level list";
        else if (save.WeaponInfo is null || Array.IndexOf(save.WeaponInfo, null) >= 0) problem = "its weapons are missing";
        else if (save.Mode < 0 || save.Mode >= save.Modes.Length) problem = $"its current story {save.Mode} is not one of its {save.Modes.Length} stories";
        return problem.Length == 0;
    }
}
