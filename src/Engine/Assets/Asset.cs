namespace Tarnveld.Engine;

/// <summary>A loaded resource that owns backend memory (textures, fonts, clips); released with its last handle.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Frees what the backend holds for this asset.</summary>
    protected internal virtual void Release() => destroyed = true;
}

/// <summary>Pixels produced by the SVG rasteriser; <see cref="pixels"/> is null when only the size is known (headless).</summary>
public sealed class RasterImage(int width, int height, byte[]? pixels, int levels = 1)
{
    public readonly int width = width;
    public readonly int height = height;

    /// <summary>Rows top to bottom, RGBA, not premultiplied; with several <see cref="levels"/>, one after the other.</summary>
    public readonly byte[]? pixels = pixels;

    /// <summary>Mip levels held in <see cref="pixels"/>: the full size first, each next one half as wide and high (rounded down, at least 1).</summary>
    public readonly int levels = levels;

    /// <summary>Width and height of one mip level.</summary>
    public static (int width, int height) LevelSize(int width, int height, int level) => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Bytes of RGBA pixels in the first <paramref name="levels"/> mip levels of a picture.</summary>
    public static long ByteCount(int width, int height, int levels)
    {
        long bytes = 0;
        for (var l = 0; l < levels; l++)
        {
            var (w, h) = LevelSize(width, height, l);
            bytes += 4L * w * h;
        }
        return bytes;
    }
}

/// <summary>An image in the renderer's memory.</summary>
public sealed class Texture : Asset
{
    public int width { get; internal init; }
    public int height { get; internal init; }

    /// <summary>The backend's own identifier.</summary>
    public int handle { get; init; }

    internal IRenderer? owner;

    /// <summary>The raster scale its pixels were made at (art textures only).</summary>
    internal float rasterScale;

    public Texture(int width, int height, int handle = 0)
    {
        this.width = width;
        this.height = height;
        this.handle = handle;
    }

    protected internal override void Release()
    {
        if (destroyed) return;
        owner?.ReleaseTexture(this);
        base.Release();
    }
}

/// <summary>A picture in world units: part of a texture, its pivot and how many pixels make one unit.</summary>
public sealed class Sprite : Asset
{
    public Texture texture { get; }
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the size, measured from the lower left corner.</summary>
    public Vector2 pivot { get; }

    /// <summary>Texture pixels per world unit (already includes the raster scale).</summary>
    public float pixelsPerUnit { get; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    protected internal override void Release()
    {
        texture.Release();
        base.Release();
    }

    /// <summary>Lets the sprite go while its texture lives on for a later sprite of the same art.</summary>
    internal void ReleaseKeepingTexture() => base.Release();
}

/// <summary>A typeface loaded by the renderer at one base size; drawn scaled to any size.</summary>
public sealed class Font : Asset
{
    public int handle { get; init; }
    public int baseSize { get; init; }
    internal IRenderer? owner;

    protected internal override void Release()
    {
        if (destroyed) return;
        owner?.ReleaseFont(this);
        base.Release();
    }
}
