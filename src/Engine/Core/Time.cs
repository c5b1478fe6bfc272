/*
 * Exposes the frame clock as static properties over a State object held by the current runtime, so
 * replacing the runtime also replaces the clock. Nothing here advances the values; the properties
 * read them and let callers change the steps and the scale.
 */
namespace Tarnveld.Engine;

/// <summary>Frame clock. Scaled values stop at <see cref="timeScale"/> 0; unscaled ones never do.</summary>
public static class Time
{
    internal sealed class State
    {
        public float deltaTime, unscaledDeltaTime, time, unscaledTime, fixedTime, timeScale = 1f;
        /// <summary>
        /// At 0.02 a second of stepped time holds 50 fixed steps.
        /// </summary>
        public float fixedDeltaTime = 0.02f, maximumDeltaTime = 1f / 3f;
        public double realtimeSinceStartup;
        public int frameCount;
        public bool inFixedTimeStep;
    }

    private static State S => Runtime.Current.TimeState;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value;
    }
    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = value;
    }
    /// <summary>
    /// Switches clock with deltaTime, so code that uses both inside a fixed step sees matching
    /// values.
    /// </summary>
    public static float time => S.inFixedTimeStep ? S.fixedTime : S.time;
    public static float fixedTime => S.fixedTime;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartup;
    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedTimeStep;

    public static float timeScale
    {
        get => S.timeScale;
        set
        {
            // NaN needs its own test because NaN < 0 is false; zero is accepted and means paused.
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be zero or positive");
            S.timeScale = value;
        }
    }
}
