/*
 * Finds functions in an ELF library by reading its file, so that even those the loader will not
 * resolve by name can be called. Read loads the whole file and hands it to Parse, which checks the
 * header, walks the section table to each symbol table and matches its function names against the
 * wanted ones; Section cuts out a section's bytes. Null means the file could not be used, while a
 * name that was not found is only absent from the dictionary, so the caller must look up each one.
 */
using System.Buffers.Binary;

namespace Tarnveld.Desktop;

/// <summary>
/// Reads the addresses of functions a 64-bit little-endian ELF library keeps in its symbol table,
/// exported or not, from the library file; adding the library's load address gives where they run.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The type of the full symbol table; the table of dynamic symbols has another type and is
    /// passed over.
    /// </summary>
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The offset of each named function from the library's load address; null for a file that is not such a library.</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return Parse(file, names);
    }

    public static Dictionary<string, ulong>? Parse(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        // "\x7fELF", 64-bit, little-endian
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            return null;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // Fields up to 0x28 of each header are read below, and a section table running past the
        // end of the file would make the slices throw.
        if (sectionSize < 64 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)file.Length) return null;

        var wanted = new List<(string name, byte[] bytes)>();
        foreach (var n in names) wanted.Add((n, System.Text.Encoding.ASCII.GetBytes(n)));
        var found = new Dictionary<string, ulong>();
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            // A symbol table's link field is the index of the section that holds its names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount) return null;
            var strings = file.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize);
            if (!Section(file, header, out var symbols) || !Section(file, strings, out var text)) return null;
            // A remainder shorter than one entry is ignored: 50 bytes hold two symbols, at 0 and
            // 24.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so a local
                // function (0x02) and a global one (0x12) both pass.
                if ((symbol[4] & 0xf) != FunctionType) continue;
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= text.Length) continue;
                var name = text[(int)nameAt..];
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                foreach (var (n, bytes) in wanted)
                    if (name[..end].SequenceEqual(bytes)) found[n] = value;
            }
        }
        return found;
    }

    private static bool Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> body)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        body = default;
        // Subtracting after the first test cannot wrap around, as offset + size could with huge
        // values.
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) return false;
        body = file.Slice((int)offset, (int)size);
        return true;
    }
}
