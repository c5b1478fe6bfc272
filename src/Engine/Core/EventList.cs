namespace Tarnveld.Engine;

/// <summary>
/// A list of parameterless callbacks set up in a scene (button clicks, key events). Adding a callback
/// twice keeps two entries; removing takes one away. Copies of an object get the callbacks redirected
/// to the copied targets.
/// </summary>
[Serializable]
public class EventList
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

/// <summary>A list of callbacks taking one argument; same rules as <see cref="EventList"/>.</summary>
[Serializable]
public class EventList<T>
{
    private List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T arg)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var l in snapshot) l(arg);
    }
}
