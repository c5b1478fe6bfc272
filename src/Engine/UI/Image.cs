namespace Tarnveld.Engine.UI;

/// <summary>
/// Draws a sprite stretched over its rectangle, or a flat colour without one. A filled image draws only
/// the part given by <see cref="fillAmount"/>: a strip from one edge (horizontal, vertical) or a sweep
/// around the centre (radial).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Values of <see cref="fillOrigin"/> for horizontal fills.</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Values of <see cref="fillOrigin"/> for vertical fills.</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Values of <see cref="fillOrigin"/> for radial fills: where the sweep starts.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite? sprite;
    [Setting] private Sprite? _overrideSprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    [Setting] private float _fillAmount = 1f;
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    public bool preserveAspect;

    // made on the first radial fill: most images are simple and never need its strips
    private RadialFill? _radial;

    /// <summary>Shown instead of <see cref="sprite"/> while set; reads back the sprite actually shown.</summary>
    public Sprite? overrideSprite
    {
        get => _overrideSprite ?? sprite;
        set => _overrideSprite = value;
    }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The sprite's own size in canvas units (its SVG size).</summary>
    private Vector2 NativeSize => overrideSprite is { } s ? s.size * Assets.SvgPixelsPerUnit : Vector2.Zero;

    public override void SetNativeSize()
    {
        if (overrideSprite is null) return;
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = NativeSize;
    }

    public float minWidth => 0f;
    public float preferredWidth => NativeSize.X;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => NativeSize.Y;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    internal override void Draw(IRenderer renderer, float alpha)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0f) return;
        var sp = overrideSprite;
        if (sp is not null && !sp.texture.IsAlive) return;
        var r = rectTransform.rect;
        if (sp is not null && preserveAspect) r = FitAspect(r, sp.rect.width / sp.rect.height, rectTransform.pivot);
        if (type == Type.Simple || _fillAmount >= 1f)
        {
            Piece(renderer, sp, r, new Rect(0, 0, 1, 1), c);
            return;
        }
        if (_fillAmount <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            var radial = _radial ??= new RadialFill();
            radial.Update(_fillAmount, fillOrigin, fillClockwise);
            for (var i = 0; i < radial.Count; i++) Piece(renderer, sp, r, radial[i], c);
            return;
        }
        Piece(renderer, sp, r, LinearPart(), c);
    }

    /// <summary>The filled strip as a fraction of the rectangle.</summary>
    internal Rect LinearPart()
    {
        var a = _fillAmount;
        return fillMethod == FillMethod.Horizontal
            ? new Rect(fillOrigin == (int)OriginHorizontal.Right ? 1 - a : 0, 0, a, 1)
            : new Rect(0, fillOrigin == (int)OriginVertical.Top ? 1 - a : 0, 1, a);
    }

    /// <summary>The texture pixels showing the fraction <paramref name="part"/> (lower left origin) of a sprite.</summary>
    internal static Rect SourceOf(Sprite sprite, Rect part)
    {
        var s = sprite.rect;
        // texture rows run top to bottom, fractions bottom to top
        return new Rect(s.x + part.x * s.width, s.y + (1 - part.y - part.height) * s.height, part.width * s.width, part.height * s.height);
    }

    private void Piece(IRenderer renderer, Sprite? sp, Rect r, Rect part, Color c)
    {
        var local = new Rect(r.x + part.x * r.width, r.y + part.y * r.height, part.width * r.width, part.height * r.height);
        if (sp is null) DrawSolid(renderer, local, c);
        else DrawQuad(renderer, sp.texture, SourceOf(sp, part), local, c);
    }

    private static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        if (aspect <= 0f || r.height <= 0f) return r;
        var w = r.width;
        var h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y + (r.height - h) * pivot.Y, w, h);
    }
}
