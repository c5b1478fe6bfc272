namespace Tarnveld.Engine;

/// <summary>Draws nothing; counts what would have been drawn so tests can check a frame.</summary>
public sealed class NullRenderer(int width = 1280, int height = 720) : IRenderer
{
    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;

    public int Frames { get; private set; }
    public int TexturesDrawn { get; private set; }
    public int TextsDrawn { get; private set; }
    public int ShapesDrawn { get; private set; }

    /// <summary>Texts drawn in the last frame, in drawing order.</summary>
    public List<string> LastTexts { get; } = new();

    /// <summary>Names of the textures drawn in the last frame, in drawing order.</summary>
    public List<string> LastTextures { get; } = new();

    /// <summary>When set, the frame's texts and texture names are recorded (off by default: it allocates).</summary>
    public bool Record { get; set; }

    private int _nextHandle = 1;

    public Texture CreateTexture(RasterImage image) => new(image.width, image.height, _nextHandle++);
    public void ReleaseTexture(Texture texture) { }
    public Font LoadFont(string? path, int baseSize) => new() { handle = _nextHandle++, baseSize = baseSize };
    public void ReleaseFont(Font font) { }

    // a fixed-advance estimate keeps layout tests deterministic
    public Vector2 MeasureText(Font? font, string text, float size, float spacing) =>
        new(text.Length * (size * 0.5f + spacing), size);

    public void BeginFrame(Color clear)
    {
        TexturesDrawn = TextsDrawn = ShapesDrawn = 0;
        if (Record)
        {
            LastTexts.Clear();
            LastTextures.Clear();
        }
    }

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX, bool flipY)
    {
        TexturesDrawn++;
        if (Record) LastTextures.Add(texture.name);
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        TextsDrawn++;
        if (Record) LastTexts.Add(text);
    }

    public void DrawRectangle(Rect rect, Color color) => ShapesDrawn++;
    public void DrawCircle(Vector2 center, float radius, Color color) => ShapesDrawn++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => ShapesDrawn++;
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() => Frames++;
}
