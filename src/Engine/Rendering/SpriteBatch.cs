using System.Buffers;

namespace Tarnveld.Engine;

/// <summary>One piece of a <see cref="SpriteBatch"/>: a sprite at a world point, scaled alike on both axes (a scale of none or less hides it).</summary>
public struct SpritePiece
{
    public Sprite? sprite;
    public Vector2 position;
    public float scale;
    /// <summary>Degrees about the sprite's pivot, as <see cref="VectorMath.AngleZ"/> reads a rotation.</summary>
    public float rotation;
    public Color color;
}

/// <summary>
/// Draws many pieces of sprites in world space, in the order they were added, as one renderer: for
/// effects of many like pieces (a dotted path, a burst of sparks) that need no object of their own.
/// Each piece is drawn as a <see cref="SpriteRenderer"/> at its point would draw it. The pieces' room
/// is rented from the shared array pool and given back when the batch is destroyed: effects are made
/// again with every level, and their room should not be.
/// </summary>
public sealed class SpriteBatch : Renderer
{
    private SpritePiece[] _pieces = [];

    public int Count { get; private set; }

    /// <summary>A piece already added, to change in place.</summary>
    public ref SpritePiece this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref _pieces[index];
        }
    }

    /// <summary>Makes room for this many pieces at once, so that adding them later allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > _pieces.Length) Grow(capacity);
    }

    public void Add(in SpritePiece piece)
    {
        if (Count == _pieces.Length) Grow(Math.Max(8, Count * 2));
        _pieces[Count++] = piece;
    }

    public void Clear() => Count = 0;

    private void Grow(int capacity)
    {
        var room = ArrayPool<SpritePiece>.Shared.Rent(capacity);
        _pieces.AsSpan(0, Count).CopyTo(room);
        GiveBack();
        _pieces = room;
    }

    // cleared on the way back: the pieces hold sprites
    private void GiveBack()
    {
        if (_pieces.Length > 0) ArrayPool<SpritePiece>.Shared.Return(_pieces, clearArray: true);
        _pieces = [];
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Count = 0;
        GiveBack();
    }

    internal override void Draw(IRenderer renderer, Camera camera)
    {
        var ppu = camera.PixelsPerUnit;
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref _pieces[i];
            var sp = p.sprite;
            if (sp is null || p.color.a <= 0f || !sp.texture.IsAlive) continue;
            var size = sp.size * p.scale * ppu;
            if (size.X < 0.01f || size.Y < 0.01f) continue;
            var screen = camera.WorldToScreenPoint(new Vector3(p.position, 0f));
            var pos = new Vector2(screen.X, screen.Y);
            var reach = MathF.Max(size.X, size.Y);
            if (pos.X + reach < 0 || pos.Y + reach < 0 || pos.X - reach > renderer.ScreenWidth || pos.Y - reach > renderer.ScreenHeight) continue;
            renderer.DrawTexture(sp.texture, sp.rect, pos, size, sp.pivot * size, p.rotation, p.color, false, false);
        }
    }
}
