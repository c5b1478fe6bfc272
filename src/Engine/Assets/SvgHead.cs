using System.Text;

namespace Tarnveld.Engine;

/// <summary>
/// The start of an SVG file up to the end of its root element's start tag. All a sprite takes from
/// its SVG besides the pixels (the size, the pivot) is said there, so a large drawing is not read
/// whole for them.
/// </summary>
internal static class SvgHead
{
    // the root tag of a drawing is a line or two; a head that does not end within this is read whole
    private const int Room = 4096;

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The text up to and with the '>' that ends the root's start tag, or the whole file when that is not within its first bytes.</summary>
    public static string Read(string path)
    {
        Span<byte> buffer = stackalloc byte[Room];
        int n;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            n = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        ReadOnlySpan<byte> text = buffer[..n];
        if (text.StartsWith(Bom)) text = text[Bom.Length..];
        var end = RootTagEnd(text);
        return end < 0 ? File.ReadAllText(path) : Encoding.UTF8.GetString(text[..(end + 1)]);
    }

    /// <summary>Where the root's start tag ends, past the declaration, comments and instructions before it; -1 when not within the bytes.</summary>
    internal static int RootTagEnd(ReadOnlySpan<byte> text)
    {
        var i = 0;
        while (true)
        {
            var open = text[i..].IndexOf((byte)'<');
            if (open < 0 || i + open + 1 >= text.Length) return -1;
            i += open;
            var rest = text[(i + 1)..];
            ReadOnlySpan<byte> close = rest.StartsWith("!--"u8) ? "-->"u8 : rest[0] == (byte)'?' ? "?>"u8 : rest[0] == (byte)'!' ? ">"u8 : default;
            if (close.IsEmpty) break;
            var skip = rest.IndexOf(close);
            if (skip < 0) return -1;
            i += 1 + skip + close.Length;
        }
        // the first '>' outside a quoted attribute value
        byte quote = 0;
        for (var k = i; k < text.Length; k++)
        {
            var c = text[k];
            if (quote != 0)
            {
                if (c == quote) quote = 0;
            }
            else if (c is (byte)'"' or (byte)'\'') quote = c;
            else if (c == (byte)'>') return k;
        }
        return -1;
    }
}
