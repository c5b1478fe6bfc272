using System.Globalization;
using System.Xml;

namespace Tarnveld.Engine;

/// <summary>Reads only an SVG's size (width/height, else the view box); makes no pixels.</summary>
public sealed class HeadlessRasterizer : IRasterizer
{
    public RasterImage Rasterize(string svg, float scale, string label)
    {
        var (w, h) = SvgSize(svg, label);
        return Blank(w, h, scale);
    }

    /// <summary>The pixel-less image of art of this SVG size at a scale.</summary>
    public static RasterImage Blank(float svgWidth, float svgHeight, float scale)
    {
        var (w, h) = PixelSize(svgWidth, svgHeight, scale);
        return new RasterImage(w, h, null);
    }

    /// <summary>The texture size of the art at a scale: its SVG size scaled and rounded up, at least one pixel.</summary>
    public static (int width, int height) PixelSize(string svg, float scale, string label)
    {
        var (w, h) = SvgSize(svg, label);
        return PixelSize(w, h, scale);
    }

    private static (int width, int height) PixelSize(float w, float h, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(w * scale)), Math.Max(1, (int)MathF.Ceiling(h * scale)));

    /// <summary>The SVG's size in its own pixels; throws <see cref="AssetException"/> naming the file when unreadable.</summary>
    public static (float width, float height) SvgSize(string svg, string label)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") throw new AssetException($"{label}: the root element is <{reader.LocalName}>, not <svg>");
                var w = Length(reader.GetAttribute("width"));
                var h = Length(reader.GetAttribute("height"));
                if (w is null || h is null)
                {
                    // A viewBox lists min-x, min-y, width and height. It fills only the missing
                    // side, so width 50 with viewBox "0 0 20 10" gives 50 by 10.
                    var vb = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                    if (vb is { Length: 4 })
                    {
                        w ??= float.Parse(vb[2], CultureInfo.InvariantCulture);
                        h ??= float.Parse(vb[3], CultureInfo.InvariantCulture);
                    }
                }
                if (w is null || h is null || w <= 0 || h <= 0) throw new AssetException($"{label}: the <svg> element has no usable width and height or viewBox");
                return (w.Value, h.Value);
            }
            throw new AssetException($"{label}: no <svg> element");
        }
        catch (XmlException e)
        {
            throw new AssetException($"{label} line {e.LineNumber}: {e.Message}");
        }
        catch (FormatException e)
        {
            throw new AssetException($"{label}: {e.Message}");
        }
    }

    private static float? Length(string? v)
    {
        if (string.IsNullOrWhiteSpace(v)) return null;
        v = v.Trim();
        // A percentage is no absolute size, so it counts as missing and the viewBox decides.
        if (v.EndsWith('%')) return null;
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        return float.Parse(v, CultureInfo.InvariantCulture);
    }
}
