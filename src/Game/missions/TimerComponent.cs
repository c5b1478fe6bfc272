using Tarnveld.Engine;

/// <summary>
/// Measures how long an animal has been in its behaviour state, in whole steps of <see cref="tick"/>
/// seconds of game time. The state handlers reset it when a state starts and read it to decide.
/// </summary>
public sealed class TimerComponent : Behaviour
{
    /// <summary>Step of the measurement, in seconds.</summary>
    public float tick = 0.1f;

    private WaitForSeconds? _tick;
    private RepeatingRoutine? _ticking;
    private float elapsedTime;

    /// <summary>Seconds since the last <see cref="Reset"/>; lags the true time by up to one step.</summary>
    public float ElapsedTime => elapsedTime;

    /// <summary>Starts measuring again from 0.</summary>
    public void Reset()
    {
        elapsedTime = 0f;
        // every state change resets the timer: the wait and the routine's body are kept for the next
        if (_tick is null || _tick.seconds != tick) _tick = new WaitForSeconds(tick);
        StopAllRoutines();
        _ticking ??= new RepeatingRoutine(Tick);
        _ticking.Wait = _tick;
        _ticking.StartOn(this);
    }

    private bool Tick()
    {
        elapsedTime += tick;
        return true;
    }
}
