using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Tarnveld.Engine;

/// <summary>
/// A file of the cache folder holding data that is slow to make and can always be made again: a header
/// with the key of what it holds and the data's shape, the data and its checksum. A file cut short,
/// damaged or written for something else reads as missing, so its owner makes the data anew and writes
/// it again. Writes go through a temporary file and a rename, so a reader never sees half a file.
/// </summary>
public static class CacheFile
{
    private static ReadOnlySpan<byte> Magic => "TVCACHE1"u8;
    private const int MaxShape = 4;
    private const int HeaderBytes = 8 + KeyBytes + 4 + MaxShape * 4 + 8 + 8;

    /// <summary>Length of a key: a SHA-256 of everything the data depends on.</summary>
    public const int KeyBytes = 32;

    private static int s_warned;

    /// <summary>The key of data made from these parts (content, size, maker's version...).</summary>
    public static byte[] Key(params ReadOnlySpan<string> parts)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[4];
        foreach (var part in parts)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(part);
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            sha.AppendData(length);
            sha.AppendData(bytes);
        }
        return sha.GetHashAndReset();
    }

    /// <summary>Where the data of a key lives in a folder.</summary>
    public static string PathOf(string folder, ReadOnlySpan<byte> key, string extension) =>
        Path.Combine(folder, Convert.ToHexStringLower(key) + extension);

    /// <summary>The data stored under the key, with its shape written into <paramref name="shape"/>; null when there is no intact file of it.</summary>
    public static T[]? Read<T>(string path, ReadOnlySpan<byte> key, Span<int> shape) where T : unmanaged
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, false) != HeaderBytes) return null;
            if (!header[..8].SequenceEqual(Magic) || !header.Slice(8, KeyBytes).SequenceEqual(key)) return null;
            var at = 8 + KeyBytes;
            var dims = BinaryPrimitives.ReadInt32LittleEndian(header[at..]);
            if (dims != shape.Length || dims > MaxShape) return null;
            at += 4;
            for (var i = 0; i < MaxShape; i++)
                if (i < dims) shape[i] = BinaryPrimitives.ReadInt32LittleEndian(header[(at + i * 4)..]);
            at += MaxShape * 4;
            var bytes = BinaryPrimitives.ReadInt64LittleEndian(header[at..]);
            var checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[(at + 8)..]);
            var size = Marshal.SizeOf<T>();
            if (bytes < 0 || bytes % size != 0 || bytes != file.Length - HeaderBytes || bytes / size > Array.MaxLength) return null;
            var data = new T[bytes / size];
            var span = MemoryMarshal.AsBytes(data.AsSpan());
            if (file.ReadAtLeast(span, span.Length, false) != span.Length) return null;
            return Checksum(span) == checksum ? data : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores data under the key; a folder that cannot be written costs one warning and nothing else.</summary>
    public static void Write<T>(string path, ReadOnlySpan<byte> key, ReadOnlySpan<int> shape, ReadOnlySpan<T> data) where T : unmanaged
    {
        if (key.Length != KeyBytes) throw new ArgumentException($"a cache key is {KeyBytes} bytes", nameof(key));
        if (shape.Length > MaxShape) throw new ArgumentException($"at most {MaxShape} numbers of shape", nameof(shape));
        var bytes = MemoryMarshal.AsBytes(data);
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        Magic.CopyTo(header);
        key.CopyTo(header[8..]);
        var at = 8 + KeyBytes;
        BinaryPrimitives.WriteInt32LittleEndian(header[at..], shape.Length);
        at += 4;
        for (var i = 0; i < shape.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(header[(at + i * 4)..], shape[i]);
        at += MaxShape * 4;
        BinaryPrimitives.WriteInt64LittleEndian(header[at..], bytes.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[(at + 8)..], Checksum(bytes));

        // a name of its own per writer: two threads or two runs may make the same data at once
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(bytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref s_warned, 1) == 0) Log.Warning($"Cannot write to the cache folder ({e.Message}); what it would hold is made again at every start");
        }
    }

    /// <summary>A fast 64-bit checksum: enough to tell a damaged file, not meant to resist tampering.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 0x9E3779B97F4A7C15;
        var h = (ulong)bytes.Length * prime;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        for (var i = 0; i < words.Length; i++) h = BitOperations.RotateLeft((h ^ words[i]) * prime, 29);
        for (var i = words.Length * 8; i < bytes.Length; i++) h = BitOperations.RotateLeft((h ^ bytes[i]) * prime, 29);
        return h ^ (h >> 32);
    }
}
