using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Draws a framed picture over a rectangle of any size without stretching its corners: the picture is
/// cut into nine pieces along a border, corners kept at their size, edges and middle stretched.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Puts the nine pieces under <paramref name="target"/>, behind its other children. <paramref name="border"/>
    /// is the cut in the picture's own pixels, <paramref name="drawn"/> the corners' size on the canvas.
    /// </summary>
    public static void Apply(RectTransform target, Sprite sprite, float border, float drawn, Color tint)
    {
        // texture pixels per picture pixel: the art is rasterised at the window's scale
        var k = sprite.pixelsPerUnit / Assets.SvgPixelsPerUnit;
        var r = sprite.rect;
        var b = MathF.Min(border * k, MathF.Min(r.width, r.height) * 0.5f);
        float[] xs = [r.x, r.x + b, r.xMax - b, r.xMax];
        // texture rows run from the top
        float[] ys = [r.y, r.y + b, r.yMax - b, r.yMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var piece = new GameObject($"{target.name} {Names[row * 3 + col]}", target.transform);
                var rt = RectTransform.For(piece);
                piece.transform.SetSiblingIndex(row * 3 + col);
                // rows go top to bottom, the canvas's y goes up
                var y = 2 - row;
                rt.anchorMin = new Vector2(col == 2 ? 1 : 0, y == 2 ? 1 : 0);
                rt.anchorMax = new Vector2(col == 0 ? 0 : 1, y == 0 ? 0 : 1);
                rt.offsetMin = new Vector2(col switch { 0 => 0, 1 => drawn, _ => -drawn }, y switch { 0 => 0, 1 => drawn, _ => -drawn });
                rt.offsetMax = new Vector2(col switch { 0 => drawn, 1 => -drawn, _ => 0 }, y switch { 0 => drawn, 1 => -drawn, _ => 0 });
                var image = piece.AddComponent<Image>();
                image.sprite = new Sprite(sprite.texture, source, new Vector2(0.5f), sprite.pixelsPerUnit) { name = $"{sprite.name} {Names[row * 3 + col]}" };
                image.color = tint;
            }
        }
    }

    private static readonly string[] Names = ["Top Left", "Top", "Top Right", "Left", "Middle", "Right", "Bottom Left", "Bottom", "Bottom Right"];
}
