namespace Tarnveld.Engine;

/// <summary>
/// Owns a fresh runtime and steps its frames. Creating a host replaces the current runtime, so every
/// test or run starts from an empty world.
/// </summary>
public sealed class EngineHost
{
    public Runtime Runtime { get; }

    public EngineHost(Backends backends, string? dataDir = null)
    {
        Runtime = new Runtime(backends);
        Runtime.Current = Runtime;
        if (dataDir is not null) Application.SetDataDirectory(dataDir);
    }

    /// <summary>A host with headless backends.</summary>
    public static EngineHost Headless(string? dataDir = null, int width = 1280, int height = 720) =>
        new(Backends.Headless(width, height), dataDir);

    public ScriptedInput ScriptedInput => Runtime.Backends.Input as ScriptedInput
        ?? throw new InvalidOperationException("this host's input is not scripted");

    public NullRenderer NullRenderer => Runtime.Backends.Renderer as NullRenderer
        ?? throw new InvalidOperationException("this host's renderer is not the null renderer");

    public const float DefaultFrameTime = 1f / 60f;

    public void Step(float dt = DefaultFrameTime) => Runtime.Frame(dt);

    public void StepFrames(int frames, float dt = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(dt);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultFrameTime)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(frames, dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float dt = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(dt);
        }
        return condition();
    }

    /// <summary>Runs the quit notification and closes the log; call once at the end of a run.</summary>
    public void Shutdown()
    {
        Application.NotifyQuit();
    }
}
