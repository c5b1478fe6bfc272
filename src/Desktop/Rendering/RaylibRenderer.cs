/*
 * Carries out the engine's drawing calls through raylib, turning positions measured from the lower
 * left into raylib's from the upper left. Textures and fonts sit in dictionaries under integer
 * handles; an unknown texture draws nothing, an unknown font falls back to the default one.
 * CreateTexture does in one go what BeginTexture and repeated UploadSlice calls can spread over
 * several frames. A frame is BeginFrame, then draws and matched PushClip and PopClip calls, then
 * EndFrame, which also writes a requested capture before presenting.
 */
using System.Diagnostics;
using System.Text;
using Raylib_cs;
using Tarnveld.Engine;
using EngineFont = Tarnveld.Engine.Font;
using RlFont = Raylib_cs.Font;

namespace Tarnveld.Desktop;

/// <summary>
/// Draws the engine's frames into the raylib window. Textures and fonts live in raylib; the engine
/// holds them by handle. Nothing here allocates per frame: texts are encoded into one reused buffer.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer
{
    /// <summary>Base size of the default font: large, so text stays crisp when drawn big.</summary>
    public const int DefaultFontSize = 96;

    private readonly Dictionary<int, Texture2D> _textures = new();

    // textures whose pixels are still arriving: they draw nothing yet
    private readonly HashSet<int> _incomplete = new();
    /// <summary>
    /// Several handles may stand for the same default or built-in font, which is why ReleaseFont
    /// checks before it unloads.
    /// </summary>
    private readonly Dictionary<int, RlFont> _fonts = new();
    /// <summary>
    /// Each entry is already cut to the ones below it, so the last alone describes the area in
    /// force.
    /// </summary>
    private readonly List<Rect> _clips = new();
    private byte[] _utf8 = new byte[256];
    /// <summary>
    /// Textures and fonts draw from the same counter and released numbers are not put back, so a
    /// stale handle finds nothing instead of a newer resource.
    /// </summary>
    private int _nextHandle = 1;
    private RlFont? _defaultFont;
    /// <summary>
    /// Taken once in BeginFrame, so that all positions and clips of a frame are flipped by the same
    /// height.
    /// </summary>
    private float _height;
    private long _frameStart;
    private string? _capturePath;

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>Timer ticks spent between the start of the last frame's drawing and its presentation.</summary>
    public long LastFrameTicks { get; private set; }

    /// <summary>Whether the last requested capture was written; null while none was taken.</summary>
    public bool? CaptureWritten { get; private set; }

    /// <summary>Writes the next frame to a PNG file just before it is presented.</summary>
    public void CaptureNextFrame(string path)
    {
        _capturePath = path;
        // Forgets the previous result, so null also means that the new capture is still to come.
        CaptureWritten = null;
    }

    // ---------------------------------------------------------------- resources

    public Texture CreateTexture(RasterImage image)
    {
        image = TextureRasterizer.Prepare(image);
        var texture = BeginTexture(image);
        long sent = 0;
        // No byte array is longer than int.MaxValue, so this budget covers the whole chain and the
        // texture can be drawn on return.
        UploadSlice(texture, image, ref sent, int.MaxValue);
        return texture;
    }

    /// <summary>Room for every mip level the image holds, filled in later by <see cref="UploadSlice"/>.</summary>
    public Texture BeginTexture(RasterImage image)
    {
        // UploadSlice relies on this length to find levels and rows: a 4x4 image of 3 levels needs
        // 64 + 16 + 4 = 84 bytes.
        if (image.pixels is { } px && px.LongLength != RasterImage.ByteCount(image.width, image.height, image.levels))
            throw new ArgumentException($"{image.width}x{image.height} image of {image.levels} levels has {px.Length} bytes of pixels", nameof(image));
        var id = Rlgl.LoadTexture(null, image.width, image.height, PixelFormat.UncompressedR8G8B8A8, image.levels);
        if (id == 0) throw new AssetException($"The graphics device refused a {image.width}x{image.height} texture");
        var texture = new Texture2D { Id = id, Width = image.width, Height = image.height, Mipmaps = image.levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Trilinear filtering blends between mip levels, so it needs more than one.
        Raylib.SetTextureFilter(texture, image.levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var handle = _nextHandle++;
        _textures[handle] = texture;
        // An image without pixels has nothing to wait for: its texture counts as complete at once.
        if (image.pixels is not null) _incomplete.Add(handle);
        return new Texture(image.width, image.height, handle);
    }

    /// <summary>Whole rows, level after level, until about <paramref name="maxBytes"/> are sent.</summary>
    public bool UploadSlice(Texture texture, RasterImage image, ref long sent, int maxBytes)
    {
        // True means nothing is left to send, which also holds for a texture released halfway, so
        // a caller that repeats until true comes to an end.
        if (!_incomplete.Contains(texture.handle) || !_textures.TryGetValue(texture.handle, out var t)) return true;
        var pixels = image.pixels!;
        long budget = maxBytes;
        fixed (byte* p = pixels)
        {
            while (sent < pixels.LongLength && budget > 0)
            {
                // The running byte count is the only progress kept. It stops at row boundaries, so
                // the division below is exact, provided the caller passes the same value back
                // unchanged.
                var (level, start, w, h) = MipChain.Locate(image.width, image.height, image.levels, sent);
                var rowBytes = 4L * w;
                var row = (int)((sent - start) / rowBytes);
                // At least one row goes out, or a budget smaller than a row would never get
                // anywhere, and no write crosses into the next level. With rows of 1024 bytes, a
                // budget of 2500 sends two rows, then one more for the remaining 452, and ends at
                // -572.
                var rows = (int)Math.Clamp(budget / rowBytes, 1, h - row);
                GlTextures.WriteRows(t.Id, level, row, w, rows, p + sent);
                sent += rows * rowBytes;
                budget -= rows * rowBytes;
            }
        }
        if (sent < pixels.LongLength) return false;
        _incomplete.Remove(texture.handle);
        return true;
    }

    /// <summary>
    /// May be called in the middle of an upload; a handle that is unknown or already released is
    /// ignored.
    /// </summary>
    public void ReleaseTexture(Texture texture)
    {
        _incomplete.Remove(texture.handle);
        if (_textures.Remove(texture.handle, out var t)) Raylib.UnloadTexture(t);
    }

    /// <summary>
    /// Without a path this gives the system's sans font, shared at the default size and loaded anew
    /// at any other. A named file that cannot be read throws, whereas a missing system font only
    /// falls back. The returned baseSize is the loaded font's own, which can differ from the one
    /// asked for.
    /// </summary>
    public EngineFont LoadFont(string? path, int baseSize)
    {
        RlFont font;
        if (path is null)
        {
            font = baseSize == DefaultFontSize ? DefaultFont : LoadSans(baseSize);
        }
        else
        {
            font = Raylib.LoadFontEx(path, baseSize, SystemFont.Codepoints, SystemFont.Codepoints.Length);
            // raylib answers a file it cannot read with its built-in font
            if (IsBuiltIn(font)) throw new AssetException($"{path}: not a font file that can be read (TTF or OTF)");
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        var handle = _nextHandle++;
        _fonts[handle] = font;
        return new EngineFont { handle = handle, baseSize = font.BaseSize };
    }

    public void ReleaseFont(EngineFont font)
    {
        if (!_fonts.Remove(font.handle, out var f)) return;
        // The built-in font belongs to raylib, and the default one serves other handles and
        // Resolve, so only the handle goes and the font stays loaded.
        if (IsBuiltIn(f) || IsDefault(f)) return;
        Raylib.UnloadFont(f);
    }

    /// <summary>The system's sans font at the default size, else raylib's built-in one; loaded on first use.</summary>
    private RlFont DefaultFont => _defaultFont ??= LoadSans(DefaultFontSize);

    private static RlFont LoadSans(int baseSize)
    {
        var path = SystemFont.Sans;
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, baseSize, SystemFont.Codepoints, SystemFont.Codepoints.Length);
            if (!IsBuiltIn(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            Log.Warning($"Cannot read the system sans font {path}; using the built-in font");
        }
        else
        {
            Log.Warning("No sans font found through fontconfig (fc-match); using the built-in font");
        }
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The font structs are copies, so the id of the glyph texture serves as identity.
    /// </summary>
    private static bool IsBuiltIn(RlFont f) => f.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>
    /// Reads the field and not the property, so that asking does not load the default font.
    /// </summary>
    private bool IsDefault(RlFont f) => _defaultFont is { } d && d.Texture.Id == f.Texture.Id;

    private RlFont Resolve(EngineFont? font) =>
        font is not null && _fonts.TryGetValue(font.handle, out var f) ? f : DefaultFont;

    // ---------------------------------------------------------------- text

    public Vector2 MeasureText(EngineFont? font, string text, float size, float spacing)
    {
        var f = Resolve(font);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(f, (sbyte*)p, size, spacing);
    }

    public void DrawText(EngineFont? font, string text, Vector2 topLeft, float size, float spacing, Tarnveld.Engine.Color color)
    {
        var f = Resolve(font);
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(f, (sbyte*)p, ScreenSpace.Point(topLeft, _height), size, spacing, ScreenSpace.Color(color));
    }

    /// <summary>The text as NUL-terminated UTF-8 in the shared buffer.</summary>
    private byte[] Encode(string text)
    {
        // An upper bound, so the text is encoded in one pass without counting first: 100
        // characters ask for 304 bytes, and the buffer grows from 256 to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        // The buffer may still hold a longer text from an earlier call, and raylib reads up to the
        // NUL.
        _utf8[n] = 0;
        return _utf8;
    }

    // ---------------------------------------------------------------- frame

    public void BeginFrame(Tarnveld.Engine.Color clear)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _height = Raylib.GetScreenHeight();
        _clips.Clear();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ScreenSpace.Color(clear));
    }

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Tarnveld.Engine.Color tint, bool flipX, bool flipY)
    {
        if (!_textures.TryGetValue(texture.handle, out var t) || _incomplete.Contains(texture.handle)) return;
        var (dest, o, angle) = ScreenSpace.Box(position, size, origin, rotation, _height);
        Raylib.DrawTexturePro(t, ScreenSpace.Source(source, flipX, flipY), dest, o, angle, ScreenSpace.Color(tint));
    }

    public void DrawRectangle(Rect rect, Tarnveld.Engine.Color color) =>
        Raylib.DrawRectangleRec(ScreenSpace.Rect(rect, _height), ScreenSpace.Color(color));

    public void DrawCircle(Vector2 center, float radius, Tarnveld.Engine.Color color) =>
        Raylib.DrawCircleV(ScreenSpace.Point(center, _height), radius, ScreenSpace.Color(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Tarnveld.Engine.Color color) =>
        Raylib.DrawLineEx(ScreenSpace.Point(from, _height), ScreenSpace.Point(to, _height), thickness, ScreenSpace.Color(color));

    /// <summary>Nested clips intersect: a child never draws outside its parent's clip.</summary>
    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            var top = _clips[^1];
            rect = Rect.MinMax(MathF.Max(rect.xMin, top.xMin), MathF.Max(rect.yMin, top.yMin), MathF.Min(rect.xMax, top.xMax), MathF.Min(rect.yMax, top.yMax));
        }
        _clips.Add(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        _clips.RemoveAt(_clips.Count - 1);
        // raylib keeps one scissor area and no stack, so the parent's has to be set again.
        if (_clips.Count > 0) Scissor(_clips[^1]);
        else Raylib.EndScissorMode();
    }

    private void Scissor(Rect r)
    {
        // Edges are rounded outwards so that partly covered pixels stay visible, and yMax becomes
        // the top. At a height of 600, y from 100.5 to 200.25 gives top 399 and bottom 500, 101
        // rows.
        var x0 = (int)MathF.Floor(r.xMin);
        var x1 = (int)MathF.Ceiling(r.xMax);
        var top = (int)MathF.Floor(_height - r.yMax);
        var bottom = (int)MathF.Ceiling(_height - r.yMin);
        // Edges that cross, as when a child from 150 to 200 meets a parent ending at 100, count as
        // an empty area and not a negative size.
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    public void EndFrame()
    {
        // Clips still open are dropped here, so they cannot cut the next frame.
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        if (_capturePath is { } path)
        {
            // Cleared before the attempt, so a request is tried once even if it fails.
            _capturePath = null;
            CaptureWritten = Capture(path);
        }
        Raylib.EndDrawing();
        LastFrameTicks = Stopwatch.GetTimestamp() - _frameStart;
    }

    /// <summary>Reads the finished back buffer before the swap, so the file shows exactly this frame.</summary>
    private static bool Capture(string path)
    {
        // raylib gathers draws into batches; without this flush the last ones would be missing
        // from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file error costs only the screenshot: it is logged, reported as false, and the
            // frame is still presented.
            Log.Error($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            // The image lies in raylib's unmanaged memory, so it must be freed on failure too.
            Raylib.UnloadImage(image);
        }
    }
}
