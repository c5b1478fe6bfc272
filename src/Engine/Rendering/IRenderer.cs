namespace Tarnveld.Engine;

/// <summary>
/// What the engine needs from a graphics backend. All coordinates are screen pixels with the origin
/// at the lower left and y growing upwards; rotations are degrees counter-clockwise.
/// </summary>
public interface IRenderer
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    Texture CreateTexture(RasterImage image);
    void ReleaseTexture(Texture texture);

    /// <summary>
    /// A texture of the image's size whose pixels follow in slices (<see cref="UploadSlice"/>), so that a
    /// big picture is not sent in one frame; it draws nothing until the last slice is in.
    /// </summary>
    Texture BeginTexture(RasterImage image) => CreateTexture(image);

    /// <summary>
    /// Sends about <paramref name="maxBytes"/> more of the image's pixels after the <paramref name="sent"/>
    /// bytes already sent, and counts them in; true once the texture is complete.
    /// </summary>
    bool UploadSlice(Texture texture, RasterImage image, ref long sent, int maxBytes) => true;

    /// <summary>Loads a font file at a base size; a null path gives the backend's built-in font.</summary>
    Font LoadFont(string? path, int baseSize);
    void ReleaseFont(Font font);

    /// <summary>Width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(Font? font, string text, float size, float spacing);

    void BeginFrame(Color clear);

    /// <summary>Draws <paramref name="source"/> of the texture (texture pixels, top-left origin) so that
    /// <paramref name="origin"/> (pixels from the drawn box's lower left) lands on <paramref name="position"/>.</summary>
    void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX, bool flipY);

    /// <summary>One line of text whose box's upper left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color);

    void DrawRectangle(Rect rect, Color color);
    void DrawCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Clips later drawing to the rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);
    void PopClip();

    void EndFrame();
}

/// <summary>Turns SVG text into pixels at a scale (texture pixels per SVG pixel); may be called from several threads at once.</summary>
public interface IRasterizer
{
    RasterImage Rasterize(string svg, float scale, string label);
}
