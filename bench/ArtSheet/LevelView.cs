using SkiaSharp;

namespace Tarnveld.ArtSheet;

/// <summary>A level's layers put together as the game stacks them: sky, far, mid, tiled ground, props and characters.</summary>
internal sealed class LevelView(string folder, Func<string, SvgArt> art, float svgPixelsPerUnit)
{
    private const float GroundDepth = 30;     // units of ground shown below the ground line
    private const float ViewWidth = 240;      // units across the panel

    public void Draw(SKCanvas canvas, SKRect area, IReadOnlyList<RigView> characters)
    {
        var ppu = area.Width / ViewWidth;
        var groundY = area.Bottom - GroundDepth * ppu;
        canvas.Save();
        canvas.ClipRect(area);

        // screen-wide layers are scaled to the camera's width and stand on the ground line
        var sky = art($"{folder}/sky.svg");
        DrawScaled(canvas, sky, area.Left, area.Top, area.Width / sky.Width, area.Height / sky.Height);
        foreach (var layer in new[] { "far", "mid" })
        {
            var a = art($"{folder}/{layer}.svg");
            var s = area.Width / a.Width;
            DrawScaled(canvas, a, area.Left, groundY - a.Height * s, s, s);
        }

        var world = ppu / svgPixelsPerUnit;
        var ground = art($"{folder}/ground.svg");
        for (var x = area.Left - ground.Width * world * 0.3f; x < area.Right; x += ground.Width * world)
            DrawScaled(canvas, ground, x, groundY, world, world);

        // props stand on the ground with their pivot (the foot of the trunk) at the ground line
        var props = new (string name, float x)[]
        {
            ("tree_2.svg", 14), ("tree_1.svg", 62), ("rock_2.svg", 92), ("grass.svg", 104), ("bush.svg", 126),
            ("tree_3.svg", 150), ("rock_1.svg", 196), ("grass.svg", 214), ("tree_1.svg", 232),
        };
        foreach (var (name, x) in props)
        {
            var key = $"{folder}/{name}";
            var a = art(key);
            var px = area.Left + x * ppu - a.Pivot.X * a.Width * world;
            var py = groundY - (1 - a.Pivot.Y) * a.Height * world;
            DrawScaled(canvas, a, px, py, world, world);
        }

        for (var i = 0; i < characters.Count; i++)
        {
            var x = i == 0 ? 40f : 170f;
            characters[i].Draw(canvas, new SKPoint(area.Left + x * ppu, groundY), ppu, RigView.Rest, markers: false);
        }
        canvas.Restore();
    }

    private static void DrawScaled(SKCanvas canvas, SvgArt a, float x, float y, float sx, float sy)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(sx, sy);
        canvas.DrawPicture(a.Picture);
        canvas.Restore();
    }
}
