namespace Tarnveld.Engine.UI;

/// <summary>A sprite placed in a <see cref="PiecedImage"/>'s rectangle by anchors and offsets, as a child element with them would be.</summary>
public struct ImagePiece
{
    public Sprite? sprite;
    public Vector2 anchorMin, anchorMax, offsetMin, offsetMax;
}

/// <summary>
/// One graphic drawn as several pieces of sprites over its rectangle, in the order they were added:
/// a framed picture cut into corners, edges and a middle needs no element for each piece. The pointer
/// hits the whole rectangle.
/// </summary>
public sealed class PiecedImage : Graphic
{
    // settings, so that a copy of a template draws the pieces too
    [Setting] private ImagePiece[] _pieces = [];
    [Setting] private int _count;

    public int Count => _count;

    public ImagePiece this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return _pieces[index];
        }
    }

    public void Add(in ImagePiece piece)
    {
        if (_count == _pieces.Length) Array.Resize(ref _pieces, Math.Max(9, _count * 2));
        _pieces[_count++] = piece;
    }

    /// <summary>Where piece <paramref name="index"/> lies in the element's rectangle (local units).</summary>
    public Rect PieceRect(int index)
    {
        var r = rectTransform.rect;
        ref var p = ref _pieces[index];
        var min = r.min + r.size * p.anchorMin + p.offsetMin;
        var max = r.min + r.size * p.anchorMax + p.offsetMax;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal override void Draw(IRenderer renderer, float alpha)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0f) return;
        for (var i = 0; i < Count; i++)
        {
            var sp = _pieces[i].sprite;
            if (sp is null || !sp.texture.IsAlive) continue;
            DrawQuad(renderer, sp.texture, sp.rect, PieceRect(i), c);
        }
    }
}
