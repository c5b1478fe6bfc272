using System.Globalization;
using System.Text.Json;
using Tarnveld.Engine;

namespace Kelm.Platform;

/// <summary>
/// The versions of the local player's saved games on disk: a folder per game holding "000007.dat"
/// (the bytes) and "000007.meta.json" (description and time) per version, and a "kept" folder for
/// versions set aside. The rules that keep a player's progress:
/// - versions are ordered by their number, never by a clock;
/// - a data file is a version whatever its metadata says; unreadable metadata is rebuilt;
/// - a number is never given twice, counting every file of the game, kept ones too;
/// - a version the game cannot use is moved aside with its metadata, never deleted;
/// - pruning keeps the newest <see cref="SavedGames.VersionsKept"/> usable versions, so the only
///   usable one is never removed.
/// </summary>
internal sealed class SavedGameHistory(Func<string, string> folderOf)
{
    public const string KeptFolder = "kept";
    private const long MaxMetaBytes = 64 << 10;

    /// <summary>Whether the game can use a version's bytes; without it every version that reads counts.</summary>
    public Func<byte[], bool>? IsUsable;

    // versions found unusable this run that could not be moved: they are passed over until they can
    private readonly HashSet<(string game, int version)> _refused = new();
    private readonly Dictionary<(string game, int version), bool> _usable = new();

    /// <summary>Every version of a game, oldest first. Listing errors reach the caller: a history that cannot be read gets no new version.</summary>
    public List<SavedGameMetadata> Versions(string game)
    {
        var versions = new List<SavedGameMetadata>();
        var dir = folderOf(game);
        if (!Directory.Exists(dir)) return versions;
        foreach (var data in Directory.GetFiles(dir, "*.dat"))
        {
            var name = Path.GetFileName(data);
            if (!TryNumber(name, out var n) || name != $"{n:D6}.dat" || _refused.Contains((game, n))) continue;
            versions.Add(Metadata(game, n));
        }
        versions.Sort(static (a, b) => a.Version.CompareTo(b.Version));
        return versions;
    }

    /// <summary>The newest version, by number; null for a game with none.</summary>
    public SavedGameMetadata? Head(string game) => Versions(game) is { Count: > 0 } versions ? versions[^1] : null;

    public string DataFile(string game, int version) => Path.Combine(folderOf(game), $"{version:D6}.dat");

    private string MetaFile(string game, int version) => Path.Combine(folderOf(game), $"{version:D6}.meta.json");

    /// <summary>Writes a new version after every number the game has ever used, then prunes.</summary>
    public SavedGameMetadata Commit(string game, string description, byte[] data)
    {
        var number = LastNumber(game) + 1;
        var committed = new SavedGameMetadata(game, number, description, DateTime.UtcNow);
        // the bytes first: they make the version, the metadata only describes it
        AtomicFile.WriteAllBytes(DataFile(game, number), data);
        _usable[(game, number)] = IsUsable?.Invoke(data) ?? true;
        try
        {
            WriteMetadata(committed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: version {number} of {game} is saved without its metadata: {e.Message}");
        }
        Prune(game);
        return committed;
    }

    /// <summary>
    /// Moves a version and its metadata into the kept folder, out of the history; returns where the
    /// bytes went, or null when they could not be moved (the version is then passed over this run).
    /// </summary>
    public string? KeepAside(string game, int version, string why)
    {
        var data = DataFile(game, version);
        if (!File.Exists(data)) return null;
        var keptDir = Path.Combine(folderOf(game), KeptFolder);
        var stamp = $"{version:D6}-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            Directory.CreateDirectory(keptDir);
            var name = stamp;
            for (var i = 2; File.Exists(Path.Combine(keptDir, name + ".dat")); i++) name = $"{stamp}-{i}";
            var kept = Path.Combine(keptDir, name + ".dat");
            File.Move(data, kept);
            _usable.Remove((game, version));
            var meta = MetaFile(game, version);
            if (File.Exists(meta)) File.Move(meta, Path.Combine(keptDir, name + ".meta.json"));
            Log.Warning($"Saved games: version {version} of {game} cannot be used ({why}); it is kept as {kept}");
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _refused.Add((game, version));
            Log.Warning($"Saved games: version {version} of {game} cannot be used ({why}) nor moved aside ({e.Message}); it is left in place and passed over");
            return null;
        }
    }

    /// <summary>The highest number any file of the game carries, kept versions and stray metadata included.</summary>
    private int LastNumber(string game)
    {
        var last = 0;
        var dir = folderOf(game);
        if (!Directory.Exists(dir)) return 0;
        foreach (var file in Directory.EnumerateFiles(dir))
            if (TryNumber(Path.GetFileName(file), out var n)) last = Math.Max(last, n);
        var kept = Path.Combine(dir, KeptFolder);
        if (Directory.Exists(kept))
            foreach (var file in Directory.EnumerateFiles(kept))
                if (TryNumber(Path.GetFileName(file), out var n)) last = Math.Max(last, n);
        foreach (var (g, n) in _refused)
            if (g == game) last = Math.Max(last, n);
        return last;
    }

    /// <summary>
    /// Keeps the newest usable versions: older usable ones are deleted, unusable ones moved aside,
    /// and one that cannot be read just now is left alone and not counted.
    /// </summary>
    private void Prune(string game)
    {
        var versions = Versions(game);
        var usable = 0;
        for (var i = versions.Count - 1; i >= 0; i--)
        {
            var n = versions[i].Version;
            switch (Check(game, n, out var why))
            {
                case false:
                    KeepAside(game, n, why);
                    break;
                case true when ++usable > SavedGames.VersionsKept:
                    Delete(game, n);
                    break;
            }
        }
    }

    /// <summary>Whether the game can use a version: true, false (with why), or null when it cannot be read now.</summary>
    private bool? Check(string game, int version, out string why)
    {
        why = "";
        if (_usable.TryGetValue((game, version), out var known))
        {
            if (!known) why = "the game cannot read it";
            return known;
        }
        var path = DataFile(game, version);
        try
        {
            var length = new FileInfo(path).Length;
            if (length > SavedGames.MaxDataBytes)
            {
                why = $"it is {length} bytes, more than the {SavedGames.MaxDataBytes} a saved game may hold";
                return _usable[(game, version)] = false;
            }
            var ok = IsUsable?.Invoke(File.ReadAllBytes(path)) ?? true;
            if (!ok) why = "the game cannot read it";
            return _usable[(game, version)] = ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Delete(string game, int version)
    {
        try
        {
            File.Delete(MetaFile(game, version));
            File.Delete(DataFile(game, version));
            _usable.Remove((game, version));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: cannot remove the old version {version} of {game}: {e.Message}");
        }
    }

    /// <summary>The version's metadata; when it is missing or unreadable, rebuilt from the data file and written back.</summary>
    private SavedGameMetadata Metadata(string game, int version)
    {
        var path = MetaFile(game, version);
        string? problem = null;
        try
        {
            if (!File.Exists(path)) problem = "it is missing";
            else if (new FileInfo(path).Length > MaxMetaBytes) problem = $"it is larger than {MaxMetaBytes} bytes";
            else
            {
                var meta = JsonSerializer.Deserialize(File.ReadAllText(path), PlatformJson.Default.StoredMeta);
                if (meta is not null && meta.version == version) return new SavedGameMetadata(game, version, meta.description ?? "", meta.savedAtUtc);
                problem = "it belongs to another version";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }
        var rebuilt = new SavedGameMetadata(game, version, "", File.GetLastWriteTimeUtc(DataFile(game, version)));
        try
        {
            WriteMetadata(rebuilt);
            Log.Warning($"Saved games: the metadata of version {version} of {game} could not be read ({problem}); it is rebuilt from the data file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved games: the metadata of version {version} of {game} could not be read ({problem}) nor rebuilt ({e.Message})");
        }
        return rebuilt;
    }

    private void WriteMetadata(SavedGameMetadata meta) =>
        AtomicFile.WriteAllText(MetaFile(meta.Filename, meta.Version), JsonSerializer.Serialize(new StoredMeta
        {
            version = meta.Version,
            description = meta.Description,
            savedAtUtc = meta.LastModifiedTimestamp,
        }, PlatformJson.Default.StoredMeta));

    /// <summary>The version number a file of the history starts with ("000007.dat", "000007-20260101-120000.meta.json").</summary>
    private static bool TryNumber(string fileName, out int number)
    {
        var digits = 0;
        while (digits < fileName.Length && char.IsAsciiDigit(fileName[digits])) digits++;
        number = 0;
        return digits >= 6 && int.TryParse(fileName.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0;
    }

    internal sealed class StoredMeta
    {
        public int version;
        public string? description;
        public DateTime savedAtUtc;
    }
}
