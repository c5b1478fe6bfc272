using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace Tarnveld.ArtSheet;

/// <summary>One SVG file rasterised as a picture, with the pivot and tip the game reads from its root.</summary>
internal sealed partial class SvgArt : IDisposable
{
    private readonly SKSvg _svg;

    public string Key { get; }
    public SKPicture Picture { get; }
    public float Width { get; }
    public float Height { get; }
    /// <summary>Fractions of width and height from the lower left corner.</summary>
    public SKPoint Pivot { get; }
    public SKPoint? Tip { get; }

    private SvgArt(string key, SKSvg svg, SKPicture picture, string text)
    {
        Key = key;
        _svg = svg;
        Picture = picture;
        Width = picture.CullRect.Width;
        Height = picture.CullRect.Height;
        Pivot = ReadPoint(PivotAttribute(), text) ?? new SKPoint(0.5f, 0.5f);
        Tip = ReadPoint(TipAttribute(), text);
    }

    public static SvgArt Load(string contentRoot, string key)
    {
        var text = File.ReadAllText(Path.Combine(contentRoot, key));
        var svg = new SKSvg();
        var picture = svg.FromSvg(text) ?? throw new InvalidDataException($"{key}: the SVG could not be read");
        return new SvgArt(key, svg, picture, text);
    }

    /// <summary>Draws the picture with its lower left corner at the origin of a y-up space, in SVG pixels.</summary>
    public void DrawYUp(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Translate(0, Height);
        canvas.Scale(1, -1);
        canvas.DrawPicture(Picture);
        canvas.Restore();
    }

    public void Dispose() => _svg.Dispose();

    private static SKPoint? ReadPoint(Regex attribute, string text)
    {
        var m = attribute.Match(text);
        if (!m.Success) return null;
        return new SKPoint(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("data-pivot\\s*=\\s*\"\\s*([-0-9.]+)[ ,]+([-0-9.]+)\\s*\"")]
    private static partial Regex PivotAttribute();

    [GeneratedRegex("data-tip\\s*=\\s*\"\\s*([-0-9.]+)[ ,]+([-0-9.]+)\\s*\"")]
    private static partial Regex TipAttribute();
}
