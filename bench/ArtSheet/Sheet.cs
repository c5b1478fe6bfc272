/*
 * Collects panels and pictures for one page, then lays them out and writes them as a PNG. Adding
 * only queues: nothing is drawn until Save, which sizes the bitmap from the queued counts and
 * heights, runs the panel callbacks in the order added, and fills the grid below them row by row.
 * The queued art is borrowed, not disposed here, so it must stay usable until Save returns.
 */
using SkiaSharp;

namespace Tarnveld.ArtSheet;

/// <summary>A PNG page: a title, full-width panels, then a grid of labelled cells.</summary>
internal sealed class Sheet(string title)
{
    private const int Columns = 6;
    private const int Cell = 300;
    /// <summary>
    /// Room under a cell for two lines of text, whose baselines Save puts 15 and 30 pixels below
    /// the cell.
    /// </summary>
    private const int Label = 34;
    private const int Gap = 10;
    private const int Width = Columns * (Cell + Gap) + Gap;
    private const int Header = 40;

    private readonly List<(int height, Action<SKCanvas, SKRect> draw)> _panels = [];
    private readonly List<SvgArt> _cells = [];

    public void AddPanel(int height, Action<SKCanvas, SKRect> draw) => _panels.Add((height, draw));

    public void AddCell(SvgArt art) => _cells.Add(art);

    public void Save(string path)
    {
        // Rounds up, so a part-filled row gets its full height: 7 cells give 12 / 6 = 2 rows, and
        // none give 5 / 6 = 0.
        var rows = (_cells.Count + Columns - 1) / Columns;
        var height = Header + _panels.Sum(p => p.height + Gap) + rows * (Cell + Label + Gap) + Gap;
        using var bitmap = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(40, 42, 46));
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var titleFont = new SKFont(Fonts.Sans, 22);
        canvas.DrawText(title, Gap, 28, SKTextAlign.Left, titleFont, text);

        float y = Header;
        foreach (var (h, draw) in _panels)
        {
            var area = new SKRect(Gap, y, Width - Gap, y + h);
            Checker(canvas, area);
            // The callback gets the page's own canvas, unclipped and in page coordinates, so it
            // must keep to the area and undo any transform, or what follows lands elsewhere.
            draw(canvas, area);
            y += h + Gap;
        }

        using var font = new SKFont(Fonts.Sans, 13);
        for (var i = 0; i < _cells.Count; i++)
        {
            var x = Gap + i % Columns * (Cell + Gap);
            // The integer division picks the row before the multiplication: cell 7 is column 1 of
            // row 1, at x = 320 and 344 below the grid's top.
            var top = y + i / Columns * (Cell + Label + Gap);
            var area = new SKRect(x, top, x + Cell, top + Cell);
            Checker(canvas, area);
            DrawFitted(canvas, _cells[i], area);
            var a = _cells[i];
            canvas.DrawText(Path.GetFileName(a.Key), x, top + Cell + 15, SKTextAlign.Left, font, text);
            canvas.DrawText($"{a.Width:0}x{a.Height:0} px", x, top + Cell + 30, SKTextAlign.Left, font, text);
        }

        // Opened only after all drawing, so a callback that throws leaves a file already at this
        // path untouched.
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }

    private static void DrawFitted(SKCanvas canvas, SvgArt art, SKRect area)
    {
        // Keeps 8 pixels free on each side and enlarges at most 3 times: a 20x20 picture shows at
        // 60x60, not 284x284.
        var s = Math.Min(Math.Min((area.Width - 16) / art.Width, (area.Height - 16) / art.Height), 3f);
        var x = area.MidX - art.Width * s / 2;
        var y = area.MidY - art.Height * s / 2;
        canvas.Save();
        canvas.ClipRect(area);
        canvas.Translate(x, y);
        canvas.Scale(s);
        canvas.DrawPicture(art.Picture);
        canvas.Restore();

        // Pivot and tip count up from the bottom while the canvas counts down, hence 1 - Y. Drawn
        // after Restore, the crosses keep their size at any scale and may reach past the cell.
        Cross(canvas, x + art.Pivot.X * art.Width * s, y + (1 - art.Pivot.Y) * art.Height * s, SKColors.Red);
        if (art.Tip is { } tip) Cross(canvas, x + tip.X * art.Width * s, y + (1 - tip.Y) * art.Height * s, SKColors.DeepSkyBlue);
    }

    private static void Cross(SKCanvas canvas, float x, float y, SKColor color)
    {
        using var p = new SKPaint { Color = color, StrokeWidth = 2, IsAntialias = true };
        canvas.DrawLine(x - 6, y, x + 6, y, p);
        canvas.DrawLine(x, y - 6, x, y + 6, p);
    }

    /// <summary>A mid-grey checkerboard, so light and dark art both show, and so does transparency.</summary>
    private static void Checker(SKCanvas canvas, SKRect area)
    {
        using var a = new SKPaint { Color = new SKColor(128, 128, 128) };
        using var b = new SKPaint { Color = new SKColor(150, 150, 150) };
        canvas.Save();
        // The last squares can overhang an area that is no multiple of 16, such as a 300 pixel
        // cell; the clip cuts them off.
        canvas.ClipRect(area);
        const int s = 16;
        for (var yy = area.Top; yy < area.Bottom; yy += s)
            for (var xx = area.Left; xx < area.Right; xx += s)
                canvas.DrawRect(xx, yy, s, s, ((int)((xx - area.Left) / s) + (int)((yy - area.Top) / s)) % 2 == 0 ? a : b);
        canvas.Restore();
    }
}
