using System.Collections;

namespace Tarnveld.Engine;

/// <summary>Handle of a running stepwise routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    // the step running now, and the routines it was yielded from: most routines never nest, so the
    // stack is made only for the first nested one
    internal IEnumerator? top;
    private Stack<IEnumerator>? _below;
    internal Behaviour? owner;
    internal GameObject? ownerObject;
    internal object? wait;
    internal float waitUntil;

    /// <summary>The frame of the last yield: a yield never resumes in the frame it was made in.</summary>
    internal int yieldFrame = -1;
    internal bool running = true;

    public bool IsRunning => running;

    internal void Push(IEnumerator step)
    {
        if (top is not null) (_below ??= new Stack<IEnumerator>()).Push(top);
        top = step;
    }

    internal void Pop() => top = _below is { Count: > 0 } ? _below.Pop() : null;

    internal void Clear()
    {
        top = null;
        _below?.Clear();
    }
}

/// <summary>Wait this many seconds of scaled game time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>Wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float seconds = seconds;
}

/// <summary>Wait until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public readonly Func<bool> predicate = predicate;
}

/// <summary>Wait while the condition holds; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public readonly Func<bool> predicate = predicate;
}

/// <summary>Wait for the end of the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Wait until this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Anything a routine can wait on until it is done: asset loads, scene loads.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
