using Tarnveld.Engine;

/// <summary>
/// Tints a struck part and lets the tint fade back to the part's own colour. A part hit again while
/// it flashes starts its flash over and still returns to the colour it had before the first hit.
/// Off while <see cref="reduceMotion"/> says so.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public float duration = 0.08f;

    /// <summary>The player's reduced-motion choice, read at each hit so a change in the options holds at once; the scene passes it in.</summary>
    public Func<bool> reduceMotion = static () => false;

    private const int Slots = 8;

    private readonly SpriteRenderer?[] _targets = new SpriteRenderer?[Slots];
    private readonly Color[] _original = new Color[Slots];
    private readonly Color[] _tint = new Color[Slots];
    private readonly float[] _left = new float[Slots];

    public void Flash(SpriteRenderer part, Color tint)
    {
        if (reduceMotion() || !part.Alive()) return;
        var slot = SlotOf(part);
        if (slot < 0)
        {
            slot = FreeSlot();
            _targets[slot] = part;
            _original[slot] = part.color;
        }
        _tint[slot] = tint;
        _left[slot] = duration;
        part.color = tint;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < Slots; i++)
        {
            var target = _targets[i];
            if (target is null) continue;
            if (!target.Alive())
            {
                _targets[i] = null;
                continue;
            }
            _left[i] -= dt;
            if (_left[i] <= 0f) Restore(i);
            else target.color = Color.Lerp(_original[i], _tint[i], _left[i] / duration);
        }
    }

    // switched off mid-flash (the scene goes, the level restarts): no part stays tinted
    protected override void OnDisable()
    {
        for (var i = 0; i < Slots; i++) Restore(i);
    }

    private int SlotOf(SpriteRenderer part)
    {
        for (var i = 0; i < Slots; i++)
            if (ReferenceEquals(_targets[i], part)) return i;
        return -1;
    }

    /// <summary>An empty slot, else the one closest to its end, which is ended now.</summary>
    private int FreeSlot()
    {
        var best = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (_targets[i] is null || !_targets[i].Alive()) return i;
            if (_left[i] < _left[best]) best = i;
        }
        Restore(best);
        return best;
    }

    private void Restore(int i)
    {
        if (_targets[i] is { } target && target.Alive()) target.color = _original[i];
        _targets[i] = null;
    }
}
