using System.Numerics;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>
/// The mip levels of a picture made on the processor, each a 2×2 box average of the one above, so that
/// a texture arrives complete and the graphics device (a software one, often) has none to generate.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to one pixel.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>The picture followed by all its smaller levels, in one new buffer.</summary>
    public static RasterImage Build(RasterImage image)
    {
        var source = image.pixels ?? throw new ArgumentException("a picture without pixels has no mip levels", nameof(image));
        var levels = LevelCount(image.width, image.height);
        var chain = new byte[RasterImage.ByteCount(image.width, image.height, levels)];
        source.AsSpan(0, 4 * image.width * image.height).CopyTo(chain);
        var above = 0;
        for (var level = 1; level < levels; level++)
        {
            var (aw, ah) = RasterImage.LevelSize(image.width, image.height, level - 1);
            var (w, h) = RasterImage.LevelSize(image.width, image.height, level);
            var at = above + 4 * aw * ah;
            Halve(chain.AsSpan(above, 4 * aw * ah), aw, ah, chain.AsSpan(at, 4 * w * h), w, h);
            above = at;
        }
        return new RasterImage(image.width, image.height, chain, levels);
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            // a side of one pixel has no second row or column to average with
            var r0 = Math.Min(2 * y, sh - 1) * sw * 4;
            var r1 = Math.Min(2 * y + 1, sh - 1) * sw * 4;
            var o = y * w * 4;
            for (var x = 0; x < w; x++)
            {
                var c0 = Math.Min(2 * x, sw - 1) * 4;
                var c1 = Math.Min(2 * x + 1, sw - 1) * 4;
                for (var c = 0; c < 4; c++)
                    dst[o + 4 * x + c] = (byte)((src[r0 + c0 + c] + src[r0 + c1 + c] + src[r1 + c0 + c] + src[r1 + c1 + c] + 2) >> 2);
            }
        }
    }

    /// <summary>The level that byte <paramref name="offset"/> of a chain falls in, where that level starts and its size.</summary>
    public static (int level, long start, int width, int height) Locate(int width, int height, int levels, long offset)
    {
        long start = 0;
        for (var level = 0; level < levels; level++)
        {
            var (w, h) = RasterImage.LevelSize(width, height, level);
            var bytes = 4L * w * h;
            if (offset < start + bytes || level == levels - 1) return (level, start, w, h);
            start += bytes;
        }
        throw new ArgumentOutOfRangeException(nameof(levels), "a picture has at least one level");
    }
}
