/*
 * Runs the UI without a window and lets a test read back what would have been drawn. The fixture
 * builds a host around a recording renderer and scripted input, adds a canvas, and offers builders
 * that hang elements, buttons and sprites on it. A test builds its tree, sends input through the
 * click, drag and tap helpers, which step the host themselves, or calls Step directly, and then
 * inspects the recorder or the components. The recorder empties its lists at each frame start, so
 * they describe the latest frame. The comparison helpers absorb float rounding in layout results.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>Remembers every draw call of a frame, with the same fixed-advance text measure as the null renderer.</summary>
internal sealed class RecordingRenderer(int width, int height) : IRenderer
{
    /// <summary>
    /// Position already has the origin subtracted, and Clip is the innermost clip at the moment of
    /// the draw, or null when none was pushed.
    /// </summary>
    public record struct Quad(Texture Texture, Rect Source, Vector2 Position, Vector2 Size, float Rotation, Color Tint, Rect? Clip);
    public record struct Label(string Text, Vector2 TopLeft, float Size, Color Color);
    public record struct Solid(Rect Rect, Color Color, Rect? Clip);

    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;

    public readonly List<Quad> Quads = new();
    public readonly List<Label> Labels = new();
    public readonly List<Solid> Solids = new();
    /// <summary>What was drawn, in order: texture names, label texts, or "rect".</summary>
    public readonly List<string> Order = new();
    /// <summary>
    /// Keeps a frame's clip rectangles after they are popped, whereas the stack below holds just
    /// those still open.
    /// </summary>
    public readonly List<Rect> ClipsPushed = new();
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Textures and fonts draw from the same counter, so no two of them created here share a
    /// handle.
    /// </summary>
    private int _handles = 1;

    public Texture CreateTexture(RasterImage image) => new(image.width, image.height, _handles++);
    public void ReleaseTexture(Texture texture) { }
    public Font LoadFont(string? path, int baseSize) => new() { handle = _handles++, baseSize = baseSize };
    public void ReleaseFont(Font font) { }
    /// <summary>
    /// Width grows with the character count alone: "abcd" at size 20 with spacing 1 is 4 * (10 + 1)
    /// = 44 wide and 20 high, which keeps text layout predictable without a real font.
    /// </summary>
    public Vector2 MeasureText(Font? font, string text, float size, float spacing) => new(text.Length * (size * 0.5f + spacing), size);

    /// <summary>
    /// The clip stack is not emptied here, so pushes and pops must balance within a frame or a
    /// leftover clip marks the draws of the next one.
    /// </summary>
    public void BeginFrame(Color clear)
    {
        Quads.Clear();
        Labels.Clear();
        Solids.Clear();
        Order.Clear();
        ClipsPushed.Clear();
    }

    private Rect? Clip => _clips.Count > 0 ? _clips.Peek() : null;

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint, bool flipX, bool flipY)
    {
        // A draw at (100, 50) with origin (20, 10) is recorded at (80, 40). Rotation is stored
        // beside it and does not move the recorded position.
        Quads.Add(new Quad(texture, source, position - origin, size, rotation, tint, Clip));
        Order.Add(texture.name);
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        Labels.Add(new Label(text, topLeft, size, color));
        Order.Add(text);
    }

    public void DrawRectangle(Rect rect, Color color)
    {
        Solids.Add(new Solid(rect, color, Clip));
        Order.Add("rect");
    }

    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void PushClip(Rect rect)
    {
        _clips.Push(rect);
        ClipsPushed.Add(rect);
    }

    /// <summary>
    /// Popping an empty stack throws, so an unmatched pop fails the test.
    /// </summary>
    public void PopClip() => _clips.Pop();
    public void EndFrame() { }
}

/// <summary>A headless world with one canvas (scaled to 1920×1080 unless told otherwise) and helpers to build and poke at it.</summary>
internal sealed class UIFixture
{
    public readonly EngineHost Host;
    public readonly RecordingRenderer Renderer;
    public readonly Canvas Canvas;

    /// <summary>
    /// The recorder is made first because the host takes it as a backend, and keeping the reference
    /// is what lets tests read its lists.
    /// </summary>
    public UIFixture(int width = 1920, int height = 1080, bool scaler = true)
    {
        Renderer = new RecordingRenderer(width, height);
        Host = new EngineHost(new Backends
        {
            Renderer = Renderer,
            Input = new ScriptedInput(),
            Rasterizer = new HeadlessRasterizer(),
            UrlOpener = new RecordingUrlOpener(),
        });
        Canvas = NewCanvas("Canvas", 0, scaler);
    }

    public ScriptedInput Input => Host.ScriptedInput;
    public EventSystem Events => EventSystem.current;
    public RectTransform Root => Canvas.rectTransform;

    public Canvas NewCanvas(string name, int sortingOrder, bool scaler = true)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        if (scaler) go.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits <paramref name="centre"/> units from the parent's centre.</summary>
    public RectTransform Element(string name, Transform? parent = null, Vector2? centre = null, Vector2? size = null)
    {
        // Without a parent the element goes straight under the fixture's first canvas, even if the
        // test has made others.
        var go = new GameObject(name, parent ?? Canvas.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size ?? new Vector2(100, 100);
        rt.anchoredPosition = centre ?? Vector2.Zero;
        return rt;
    }

    /// <summary>An element filling its parent.</summary>
    public RectTransform Stretched(string name, Transform parent)
    {
        var rt = Element(name, parent);
        // Element has left a 100×100 sizeDelta behind. Once the anchors lie on the parent's
        // corners, sizeDelta is added to the parent's size, so it must be zeroed for an exact fit.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public T Add<T>(string name, Transform? parent = null, Vector2? centre = null, Vector2? size = null) where T : Component, new() =>
        Element(name, parent, centre, size).gameObject.AddComponent<T>();

    public Button Button(string name, Vector2 centre, Vector2? size = null, Transform? parent = null)
    {
        // The image goes on the same object as the button and becomes its target graphic, so both
        // share one rectangle.
        var image = Add<Image>(name, parent, centre, size ?? new Vector2(200, 100));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>
    /// Texture and sprite get the same name, so a draw of this texture shows up in the recorder's
    /// Order under the name the test chose.
    /// </summary>
    public static Sprite Sprite(string name, int width = 200, int height = 100) =>
        new(new Texture(width, height, 7) { name = name }, new Rect(0, 0, width, height), new Vector2(0.5f), 10f) { name = name };

    /// <summary>Screen point of an element's centre.</summary>
    public static Vector2 Centre(Component c) => RectTransform.For(c.gameObject).screenRect.center;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Click(Vector2 at)
    {
        Input.Click(at);
        Step(2);
    }

    /// <summary>Press, move in <paramref name="steps"/> frames, release: a drag as a finger makes it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Input.PointerDown(from);
        Step();
        // Counting from 1 makes the last move land exactly on the target: 4 steps visit 0.25, 0.5,
        // 0.75 and 1. With the press and the release that is 6 frames. The float cast prevents
        // integer division, which would give 0 until the last step.
        for (var i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.PointerUp(to);
        Step();
    }

    public void Tap(KeyCode key)
    {
        Input.TapKey(key);
        Step(2);
    }
}

/// <summary>
/// Tolerances are absolute and inclusive. A NaN fails too, because its comparison with the
/// tolerance is false.
/// </summary>
internal static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the straight-line distance, so being off by 0.0008 on both axes (about 0.00113)
    /// fails although each axis alone is within 0.001.
    /// </summary>
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
                    && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
}
