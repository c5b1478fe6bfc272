namespace Tarnveld.Engine;

/// <summary>
/// Handle of a scene load, activation or unload. Work requested in a frame is carried out at the end
/// of that frame; routines that yield the handle resume in the next one.
/// </summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal readonly string sceneName;
    internal readonly LoadSceneMode mode;
    internal readonly bool activateOnLoad;
    internal readonly Kind kind;
    internal Scene? target;

    internal enum Kind { Load, Activate, Unload }

    internal SceneOperation(Kind kind, string sceneName, LoadSceneMode mode, bool activateOnLoad, Scene? target = null)
    {
        this.kind = kind;
        this.sceneName = sceneName;
        this.mode = mode;
        this.activateOnLoad = activateOnLoad;
        this.target = target;
    }

    public AsyncStatus Status { get; internal set; } = AsyncStatus.Running;
    public bool IsDone => Status is AsyncStatus.Succeeded or AsyncStatus.Failed;
    public bool IsValid { get; private set; } = true;
    public string? Error { get; internal set; }

    /// <summary>The scene loaded, activated or unloaded.</summary>
    public Scene? Result => target;

    public event Action<SceneOperation>? Completed;

    /// <summary>Activates a scene loaded with activation held back; done at the end of the frame.</summary>
    public SceneOperation ActivateAsync()
    {
        if (target is null || Status != AsyncStatus.Succeeded)
            throw new InvalidOperationException($"Scene {sceneName} is not loaded; it cannot be activated");
        return Runtime.Current.Scenes.Enqueue(new SceneOperation(Kind.Activate, sceneName, mode, true, target));
    }

    /// <summary>Lets go of the handle; a scene is released by unloading it.</summary>
    public void Release() => IsValid = false;

    internal void Finish(AsyncStatus status, string? error = null)
    {
        Status = status;
        Error = error;
        if (error is not null) Log.Error(error);
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, null); }
    }
}
