namespace Tarnveld.Engine;

/// <summary>
/// The behaviours of one per-frame call. Removal leaves a hole that is compacted after the walk,
/// so the list can change while it is walked without copying; items added during a walk wait
/// for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        _index[b] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out var i)) return;
        _items[i] = null;
        _holes = true;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
        _holes = false;
    }

    public void Run(Action<Behaviour> call)
    {
        var n = _items.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b is null || !b.live) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, b); }
        }
        Compact();
    }

    private void Compact()
    {
        if (!_holes) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            _index[b] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }
}
