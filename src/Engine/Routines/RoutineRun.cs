using System.Collections;

namespace Tarnveld.Engine;

/// <summary>
/// The scheduler's state of one routine, reused for a later routine once this one has ended; the
/// generation tells the runs apart.
/// </summary>
internal sealed class RoutineRun
{
    // the step running now, and the routines it was yielded from: most routines never nest, so the
    // stack is made only for the first nested one
    internal IEnumerator? top;
    private Stack<IEnumerator>? _below;
    internal Behaviour? owner;
    internal GameObject? ownerObject;
    internal object? wait;
    internal float waitUntil;
    internal int generation;

    /// <summary>The frame of the last yield: a yield never resumes in the frame it was made in.</summary>
    internal int yieldFrame;
    internal bool running;

    internal void Begin(Behaviour? owner)
    {
        this.owner = owner;
        ownerObject = owner?.gameObject;
        running = true;
    }

    /// <summary>Forgets the ended routine (its steps are already cleared), so that it keeps nothing alive, and makes old handles stale.</summary>
    internal void End()
    {
        running = false;
        owner = null;
        ownerObject = null;
        wait = null;
        generation++;
    }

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
