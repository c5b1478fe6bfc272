namespace Tarnveld.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle and that the pointer can hit. The colour drawn is
/// <see cref="color"/> times the tint of a button's transition times the alpha of enclosing canvas groups.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>When false the pointer passes through to what lies below.</summary>
    public bool raycastTarget = true;

    // set by selectable transitions, kept apart from the colour the game sets
    internal Color tint = Color.white;

    private RectTransform? _rectTransform;

    public RectTransform rectTransform
    {
        get
        {
            if (!_rectTransform.Alive()) _rectTransform = RectTransform.For(gameObject);
            return _rectTransform;
        }
    }

    /// <summary>The root canvas this graphic is drawn by, if any.</summary>
    public Canvas? canvas => Canvas.FindRoot(transform);

    /// <summary>Tints the graphic on top of its colour (no fading: the change shows at once).</summary>
    public void CrossFadeColor(Color target) => tint = target;

    /// <summary>Sizes the rectangle to the picture's own size.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Whether <paramref name="screenPoint"/> (pixels) falls inside the rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var r = rectTransform.rect;
        var local = transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return r.Contains(new Vector2(local.X, local.Y));
    }

    internal abstract void Draw(IRenderer renderer, float alpha);

    protected Color DrawColor(float alpha)
    {
        var c = color * tint;
        c.a *= alpha;
        return c;
    }

    /// <summary>Screen pixels per canvas unit for this graphic.</summary>
    protected float ScaleFactor => canvas?.scaleFactor ?? 1f;

    /// <summary>Draws part of a texture into part of the element's rectangle (local units), following its pose.</summary>
    protected void DrawQuad(IRenderer renderer, Texture texture, Rect source, Rect local, Color c)
    {
        var t = transform;
        var corner = Vector2.Transform(local.min, t.localToWorldMatrix);
        var s = t.lossyScale;
        var size = new Vector2(local.width * MathF.Abs(s.X), local.height * MathF.Abs(s.Y));
        if (size.X < 0.01f || size.Y < 0.01f) return;
        renderer.DrawTexture(texture, source, corner, size, Vector2.Zero, VectorMath.AngleZ(t.rotation), c, false, false);
    }

    /// <summary>Fills part of the element's rectangle (local units) with a flat colour, axis-aligned on screen.</summary>
    protected void DrawSolid(IRenderer renderer, Rect local, Color c)
    {
        var m = transform.localToWorldMatrix;
        var a = Vector2.Transform(local.min, m);
        var b = Vector2.Transform(local.max, m);
        var r = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        if (r.width < 0.01f || r.height < 0.01f) return;
        renderer.DrawRectangle(r, c);
    }
}
