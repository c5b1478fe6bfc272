using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Draws a framed picture over a rectangle of any size without stretching its corners: the picture is
/// cut into nine pieces along a border; corners keep their size, the middle is stretched, and on a
/// rectangle of fixed size the edges repeat so that stitching keeps its rhythm. The pieces are drawn
/// by one graphic on the rectangle itself, not by an element each: a level's panels have hundreds.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Draws the pieces on <paramref name="target"/>, behind its children. <paramref name="border"/>
    /// is the cut in the picture's own pixels, <paramref name="drawn"/> the corners' size on the canvas.
    /// </summary>
    public static void Apply(RectTransform target, Sprite sprite, float border, float drawn, Color tint)
    {
        // texture pixels per picture pixel: the art is rasterised at the window's scale
        var k = sprite.pixelsPerUnit / Assets.SvgPixelsPerUnit;
        var r = sprite.rect;
        var b = MathF.Min(border * k, MathF.Min(r.width, r.height) * 0.5f);
        var texelsPerUnit = b / drawn;
        var fixedSize = target.anchorMin == target.anchorMax;
        var size = target.sizeDelta;
        // a small panel crops the middle of the picture rather than squeezing it: squeezed pieces
        // are drawn from a coarse mipmap, which smears the outline past the edge
        var cropX = fixedSize ? Crop(r.width - 2 * b, (size.X - 2 * drawn) * texelsPerUnit) : 0f;
        var cropY = fixedSize ? Crop(r.height - 2 * b, (size.Y - 2 * drawn) * texelsPerUnit) : 0f;
        float[] xs = [r.x, r.x + b + cropX, r.xMax - b - cropX, r.xMax];
        // texture rows run from the top
        float[] ys = [r.y, r.y + b + cropY, r.yMax - b - cropY, r.yMax];
        var tilesX = fixedSize ? Tiles(xs[2] - xs[1], (size.X - 2 * drawn) * texelsPerUnit) : 1;
        var tilesY = fixedSize ? Tiles(ys[2] - ys[1], (size.Y - 2 * drawn) * texelsPerUnit) : 1;

        var frame = target.gameObject.AddComponent<PiecedImage>();
        frame.color = tint;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var piece = Pieces.Of(sprite, source, row * 3 + col);
                // rows go top to bottom, the canvas's y goes up
                var y = 2 - row;
                var edgeAcross = col == 1 && y != 1;
                var edgeDown = y == 1 && col != 1;
                var n = edgeAcross ? tilesX : edgeDown ? tilesY : 1;
                for (var i = 0; i < n; i++)
                {
                    if (n == 1)
                    {
                        frame.Add(new ImagePiece
                        {
                            sprite = piece,
                            anchorMin = new Vector2(col == 2 ? 1 : 0, y == 2 ? 1 : 0),
                            anchorMax = new Vector2(col == 0 ? 0 : 1, y == 0 ? 0 : 1),
                            offsetMin = new Vector2(col switch { 0 => 0, 1 => drawn, _ => -drawn }, y switch { 0 => 0, 1 => drawn, _ => -drawn }),
                            offsetMax = new Vector2(col switch { 0 => drawn, 1 => -drawn, _ => 0 }, y switch { 0 => drawn, 1 => -drawn, _ => 0 }),
                        });
                        continue;
                    }
                    // tiles of a rectangle of fixed size, placed from its lower left corner
                    var step = ((edgeAcross ? size.X : size.Y) - 2 * drawn) / n;
                    var from = drawn + i * step;
                    var at = edgeAcross
                        ? new Vector2(from, y == 2 ? size.Y - drawn : 0)
                        : new Vector2(col == 2 ? size.X - drawn : 0, from);
                    frame.Add(new ImagePiece
                    {
                        sprite = piece,
                        offsetMin = at,
                        offsetMax = at + (edgeAcross ? new Vector2(step, drawn) : new Vector2(drawn, step)),
                    });
                }
            }
        }
    }

    /// <summary>How much to cut from each end of the middle so that it is no longer than it is drawn (at least two texels stay).</summary>
    private static float Crop(float middle, float drawnMiddle) => MathF.Max(0f, (middle - MathF.Max(2f, drawnMiddle)) * 0.5f);

    /// <summary>How many copies of an edge fit along it at about their own length.</summary>
    private static int Tiles(float middle, float drawnMiddle) => middle <= 0f ? 1 : Math.Max(1, (int)MathF.Round(drawnMiddle / middle));

    /// <summary>The pieces cut so far in this run: every panel of a level and of the menu is cut from the same pictures.</summary>
    private sealed class Pieces : EngineModule
    {
        private readonly Dictionary<(Sprite, Rect), Sprite> _cut = new();

        public static Sprite Of(Sprite sprite, Rect source, int index)
        {
            var cut = Runtime.Current.Module<Pieces>()._cut;
            if (!cut.TryGetValue((sprite, source), out var piece))
                cut[(sprite, source)] = piece = new Sprite(sprite.texture, source, new Vector2(0.5f), sprite.pixelsPerUnit) { name = $"{sprite.name} {Names[index]}" };
            return piece;
        }
    }

    private static readonly string[] Names = ["Top Left", "Top", "Top Right", "Left", "Middle", "Right", "Bottom Left", "Bottom", "Bottom Right"];
}
