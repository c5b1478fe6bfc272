using Tarnveld.Engine;

/// <summary>
/// Binary object serialization of save records to files and byte arrays. Errors reach the caller:
/// a missing file as <see cref="FileNotFoundException"/>, a damaged or foreign stream as
/// <see cref="InvalidDataException"/> naming what is wrong.
/// </summary>
public static class DataSerializer
{
    /// <summary>The record types a save may hold; nothing else is ever built from a file.</summary>
    internal static readonly SaveRecordType[] RecordTypes =
        [SaveRecordType.Of<DataManager.Save>(), SaveRecordType.Of<ModeData>(), SaveRecordType.Of<LevelData>(), SaveRecordType.Of<SavePurchasableItem>()];

    /// <summary>Writes the file through a temporary one, so a failed write leaves the old file whole.</summary>
    public static void WriteBinaryFile<T>(T savings, string path) where T : class => AtomicFile.WriteAllBytes(path, Serialize(savings));

    public static T? ReadBinaryFile<T>(string path) where T : class
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            return Read<T>(file);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    public static byte[] Serialize<T>(T savings) where T : class => NrbfWriter.Write(savings, RecordTypes);

    public static T? Deserialize<T>(byte[] data) where T : class
    {
        using var stream = new MemoryStream(data, writable: false);
        return Read<T>(stream);
    }

    private static T? Read<T>(Stream stream) where T : class => (T?)NrbfReader.Read(stream, typeof(T), RecordTypes);
}
