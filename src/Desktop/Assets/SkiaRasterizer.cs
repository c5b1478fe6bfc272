using SkiaSharp;
using Svg.Skia;
using Tarnveld.Engine;

namespace Tarnveld.Desktop;

/// <summary>Rasterises SVG art with Svg.Skia into straight-alpha RGBA, the layout raylib textures take.</summary>
internal sealed class SkiaRasterizer : IRasterizer
{
    /// <summary>Larger than any texture a graphics card takes: such a size is a mistake in the art or the scale.</summary>
    private const int MaxSide = 16384;

    public RasterImage Rasterize(string svg, float scale, string label)
    {
        if (!(scale > 0f) || float.IsInfinity(scale)) throw new AssetException($"{label}: cannot rasterise at scale {scale}");
        // the same size the headless rasteriser reports, so sprites measure alike with and without a window
        var (w, h) = HeadlessRasterizer.SvgSize(svg, label);
        var width = Math.Max(1, (int)MathF.Ceiling(w * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(h * scale));
        if (width > MaxSide || height > MaxSide)
            throw new AssetException($"{label}: {width}x{height} pixels at scale {scale} is larger than a texture can be");

        try
        {
            using var document = new SKSvg();
            var picture = document.FromSvg(svg) ?? throw new AssetException($"{label}: the SVG has nothing to draw");
            // straight alpha in RGBA order: Skia's platform default would premultiply and may swap red and blue
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(scale);
                canvas.DrawPicture(picture);
            }
            return new RasterImage(width, height, CopyRows(bitmap, width, height));
        }
        catch (System.Xml.XmlException e)
        {
            throw new AssetException($"{label} line {e.LineNumber}: {e.Message}");
        }
        catch (Exception e) when (e is not AssetException)
        {
            throw new AssetException($"{label}: cannot draw the SVG: {e.Message}");
        }
    }

    private static byte[] CopyRows(SKBitmap bitmap, int width, int height)
    {
        var rowBytes = width * 4;
        var pixels = new byte[rowBytes * height];
        var source = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
            source.Slice(y * bitmap.RowBytes, rowBytes).CopyTo(pixels.AsSpan(y * rowBytes, rowBytes));
        return pixels;
    }
}
