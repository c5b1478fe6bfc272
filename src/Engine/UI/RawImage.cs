namespace Tarnveld.Engine.UI;

/// <summary>Draws a texture (or the part of it given by <see cref="uvRect"/>) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, as fractions with the origin at the lower left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    public override void SetNativeSize()
    {
        if (texture is null) return;
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override void Draw(IRenderer renderer, float alpha)
    {
        var tex = texture;
        if (tex is null || !tex.IsAlive) return;
        var c = DrawColor(alpha);
        if (c.a <= 0f) return;
        var uv = uvRect;
        var source = new Rect(uv.x * tex.width, (1 - uv.y - uv.height) * tex.height, uv.width * tex.width, uv.height * tex.height);
        DrawQuad(renderer, tex, source, rectTransform.rect, c);
    }
}
