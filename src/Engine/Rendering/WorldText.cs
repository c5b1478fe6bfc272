namespace Tarnveld.Engine;

/// <summary>
/// Draw splits the value by 3 into column and row, so the members must keep this order.
/// </summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A line of text placed in the world (floating damage numbers, labels).</summary>
public sealed class WorldText : Renderer
{
    public string text = "";
    public Font? font;

    /// <summary>Height of the text in world units.</summary>
    public float characterSize = 1f;
    public Color color = Color.white;
    public TextAnchor anchor = TextAnchor.MiddleCenter;

    /// <summary>A dark ring around the letters, as a share of their height (0: none), so they read on any backdrop.</summary>
    public float outline;
    public Color outlineColor = new(0.08f, 0.04f, 0.02f, 0.9f);

    internal override void Draw(IRenderer renderer, Camera camera)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        var scale = transform.lossyScale;
        var size = characterSize * MathF.Abs(scale.Y) * camera.PixelsPerUnit;
        if (size < 1f) return;
        var screen = camera.WorldToScreenPoint(transform.position);
        var box = renderer.MeasureText(font, text, size, size / 10f);
        var col = (int)anchor % 3;
        var row = (int)anchor / 3;
        var left = screen.X - box.X * col * 0.5f;
        var top = screen.Y + box.Y * row * 0.5f;
        TextOutline.Draw(renderer, font, text, new Vector2(left, top), size, size / 10f, color, outlineColor, outline * size);
    }
}
