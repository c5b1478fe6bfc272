using SkiaSharp;
using Svg.Skia;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>
/// Art as the renderer sends it to the graphics device: Skia's straight-alpha pixels, their colour bled
/// into the invisible ones (no dark fringe once filtered) and the whole mip chain below them. Safe to use
/// from several threads: each call draws on a surface of its own.
/// </summary>
internal sealed class TextureRasterizer : IRasterizer
{
    private readonly SkiaRasterizer _skia = new();

    /// <summary>Everything besides the art that decides a texture's pixels: a change draws cached art anew.</summary>
    public static string Version =>
        $"Svg.Skia {typeof(SKSvg).Assembly.GetName().Version}, SkiaSharp {typeof(SKBitmap).Assembly.GetName().Version}, bleed 1, box mips 1";

    public RasterImage Rasterize(string svg, float scale, string label) => Prepare(_skia.Rasterize(svg, scale, label));

    /// <summary>Bleeds and adds the mip chain to straight-alpha pixels of one level.</summary>
    public static RasterImage Prepare(RasterImage image)
    {
        if (image.pixels is null || image.levels > 1) return image;
        AlphaBleed.Apply(image.pixels, image.width, image.height);
        return MipChain.Build(image);
    }
}
