namespace Tarnveld.Engine;

/// <summary>
/// A list of parameterless callbacks set up in a scene (button clicks, key events). Adding a callback
/// twice keeps two entries; removing takes one away. Copies of an object get the callbacks redirected
/// to the copied targets.
/// </summary>
[Serializable]
public class EventList : ICopiedRecord
{
    private List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order; listeners changed meanwhile count from the next call on.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot) l();
    }
}

/// <summary>
/// A list of callbacks taking one argument (a slider's value, a toggle's state). Same rules as
/// <see cref="EventList"/>; invoking allocates nothing, so a control may raise it every frame of a drag.
/// </summary>
[Serializable]
public class EventList<T> : ICopiedRecord
{
    private List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _invoking;

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in order; listeners changed meanwhile count from the next call on.</summary>
    public void Invoke(T arg)
    {
        var n = _listeners.Count;
        if (n == 0) return;
        // a listener that raises this list again gets a snapshot of its own
        var snapshot = _invoking || _snapshot.Length < n ? new Action<T>[n] : _snapshot;
        _listeners.CopyTo(snapshot);
        var outer = !_invoking;
        if (outer) _snapshot = snapshot;
        _invoking = true;
        try
        {
            for (var i = 0; i < n; i++) snapshot[i](arg);
        }
        finally
        {
            if (outer) _invoking = false;
            Array.Clear(snapshot, 0, n);
        }
    }
}
