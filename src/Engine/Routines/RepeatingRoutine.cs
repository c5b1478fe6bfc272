using System.Collections;

namespace Tarnveld.Engine;

/// <summary>
/// A routine body that can be started again and again without allocating: it waits on
/// <see cref="Wait"/> between steps, and each step says whether to go on. A fresh start
/// (<see cref="Restart"/>) first waits, or with <c>stepFirst</c> steps at once. One body serves one
/// running routine at a time: <see cref="Restart"/> gives a new body while the last one still runs.
/// </summary>
public sealed class RepeatingRoutine(Func<bool> step, bool stepFirst = false) : IEnumerator
{
    private bool _started, _starting;
    private Routine _running;

    /// <summary>What each step waits on before the next.</summary>
    public object? Wait { get; set; }

    public object? Current => Wait;

    /// <summary>This body made fresh, or a new one while this one still runs a routine.</summary>
    public RepeatingRoutine Restart()
    {
        if (_starting || _running.IsRunning) return new RepeatingRoutine(step, stepFirst) { Wait = Wait };
        _started = false;
        return this;
    }

    /// <summary>Starts the body as a routine of <paramref name="owner"/>.</summary>
    public Routine StartOn(Behaviour owner)
    {
        var body = Restart();
        // the first step runs inside the start, before the handle is known
        body._starting = true;
        try
        {
            return body._running = owner.StartRoutine(body);
        }
        finally
        {
            body._starting = false;
        }
    }

    public bool MoveNext()
    {
        if (!_started)
        {
            _started = true;
            if (!stepFirst) return true;
        }
        return step();
    }

    public void Reset() => _started = false;
}
