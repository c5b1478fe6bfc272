namespace Tarnveld.Engine;

/// <summary>
/// Handle of an asynchronous asset load. Loads requested in a frame finish at the end of that frame;
/// routines that yield the handle resume in the next one.
/// </summary>
public sealed class AssetHandle<T> : IAsyncOperation where T : class
{
    internal readonly string key;
    internal Assets.Entry? entry;
    private bool _released;

    internal AssetHandle(string key) => this.key = key;

    public AsyncStatus Status { get; private set; } = AsyncStatus.Running;
    public bool IsDone => Status is AsyncStatus.Succeeded or AsyncStatus.Failed;
    public bool IsValid() => !_released;
    public T? Result { get; private set; }
    public string? Error { get; private set; }

    private Action<AssetHandle<T>>? _completed;

    /// <summary>Called when the load ends; at once if it already has.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AsyncStatus.Succeeded;
        Notify();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AsyncStatus.Failed;
        Log.Error(error);
        Notify();
    }

    private void Notify()
    {
        var c = _completed;
        _completed = null;
        try { c?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, null); }
    }

    /// <summary>Gives the asset back; it is unloaded when no handle holds it any more.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        entry?.Release();
        Result = null;
    }
}
