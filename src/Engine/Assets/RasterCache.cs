namespace Tarnveld.Engine;

/// <summary>
/// Rasterised art kept on disk between runs, one file per picture, keyed by the SVG's text, the texture
/// size and the rasteriser's version: art that changed, a new window size or a new way of drawing all
/// miss, and the stale files are simply never read again.
/// </summary>
public sealed class RasterCache(string folder, string rasterizerVersion)
{
    public string Folder { get; } = folder;

    internal byte[] KeyOf(string svg, int width, int height) =>
        CacheFile.Key("texture", svg, $"{width}x{height}", rasterizerVersion);

    internal string PathOf(byte[] key) => CacheFile.PathOf(Folder, key, ".tex");

    /// <summary>The pixels stored for the key, if an intact file of the expected size holds them.</summary>
    internal RasterImage? Read(byte[] key, int width, int height)
    {
        Span<int> shape = stackalloc int[3];
        var pixels = CacheFile.Read<byte>(PathOf(key), key, shape);
        if (pixels is null || shape[0] != width || shape[1] != height || shape[2] < 1 || shape[2] > 32) return null;
        return pixels.LongLength == RasterImage.ByteCount(width, height, shape[2]) ? new RasterImage(width, height, pixels, shape[2]) : null;
    }

    internal void Write(byte[] key, RasterImage image)
    {
        if (image.pixels is null) return;
        CacheFile.Write<byte>(PathOf(key), key, [image.width, image.height, image.levels], image.pixels);
    }
}
