using System.Collections;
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
    private float elapsedTime;

    /// <summary>Seconds since the last <see cref="Reset"/>; lags the true time by up to one step.</summary>
    public float ElapsedTime => elapsedTime;

    /// <summary>Starts measuring again from 0.</summary>
    public void Reset()
    {
        elapsedTime = 0f;
        _tick = new WaitForSeconds(tick);
        StopAllRoutines();
        StartRoutine(Ticking());
    }

    private IEnumerator Ticking()
    {
        while (true)
        {
            yield return _tick;
            elapsedTime += tick;
        }
    }
}
