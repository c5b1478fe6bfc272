namespace Tarnveld.Engine;

/// <summary>
/// Draws a text ringed by a darker copy of itself, so it reads on any backdrop: eight copies offset
/// around it, then the text on top.
/// </summary>
internal static class TextOutline
{
    private static readonly Vector2[] s_around =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    /// <param name="width">The ring's width in pixels; below a third of a pixel the text is drawn alone.</param>
    public static void Draw(IRenderer renderer, Font? font, string text, Vector2 at, float size, float spacing, Color color, Color ring, float width)
    {
        if (width >= 0.33f && ring.a > 0f)
        {
            var shade = ring.WithAlpha(ring.a * color.a);
            foreach (var d in s_around) renderer.DrawText(font, text, at + d * width, size, spacing, shade);
        }
        renderer.DrawText(font, text, at, size, spacing, color);
    }
}
