using System.Collections;

namespace Tarnveld.Engine;

/// <summary>
/// Handle of a started stepwise routine. Yield it from another routine to wait for its end. The
/// scheduler reuses a routine's state once it has ended; the handle keeps the run it was given, so an
/// old handle neither reports nor stops a later routine.
/// </summary>
public readonly struct Routine
{
    internal readonly RoutineRun? run;
    internal readonly int generation;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        generation = run.generation;
    }

    public bool IsRunning => run is not null && run.generation == generation && run.running;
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
