/*
 * Turns a sprite's world size and pose into one DrawTexture call in screen pixels. Draw first
 * leaves out sprites that are missing, fully transparent, tiny or off screen, then works out
 * flips, pivot and angle.
 */
namespace Tarnveld.Engine;

/// <summary>Draws a sprite at the object's pose, scaled by its world scale and tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    /// <summary>The sprite's world-space bounds (ignoring rotation).</summary>
    public Rect bounds
    {
        get
        {
            if (sprite is null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var s = transform.lossyScale;
            var size = sprite.size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = transform.position;
            return new Rect(p.X - size.X * sprite.pivot.X, p.Y - size.Y * sprite.pivot.Y, size.X, size.Y);
        }
    }

    internal override void Draw(IRenderer renderer, Camera camera)
    {
        var sp = sprite;
        if (sp is null || color.a <= 0f || !sp.texture.IsAlive) return;
        var t = transform;
        var scale = t.lossyScale;
        var ppu = camera.PixelsPerUnit;
        // Abs keeps the size positive, since a negative scale is handled as a flip below. A width
        // of 2 at scale -1.5 and 40 pixels per unit is 120 pixels.
        var size = sp.size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        if (size.X < 0.01f || size.Y < 0.01f) return;
        var screen = camera.WorldToScreenPoint(t.position);
        var pos = new Vector2(screen.X, screen.Y);
        // cheap cull: skip what is certainly off screen
        var reach = MathF.Max(size.X, size.Y);
        if (pos.X + reach < 0 || pos.Y + reach < 0 || pos.X - reach > renderer.ScreenWidth || pos.Y - reach > renderer.ScreenHeight) return;
        // The comparison binds tighter than the xor, so a flip on an axis with negative scale
        // cancels out.
        var fx = flipX ^ scale.X < 0;
        var fy = flipY ^ scale.Y < 0;
        // The pivot is mirrored with the image, so the same point of the picture stays on the
        // position: 0.25 becomes 0.75.
        var pivot = new Vector2(fx ? 1 - sp.pivot.X : sp.pivot.X, fy ? 1 - sp.pivot.Y : sp.pivot.Y);
        var angle = VectorMath.AngleZ(t.rotation);
        renderer.DrawTexture(sp.texture, sp.rect, pos, size, pivot * size, angle, color, fx, fy);
    }
}
