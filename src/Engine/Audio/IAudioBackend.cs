namespace Tarnveld.Engine;

/// <summary>
/// Where the sounding sources go each frame: a sound device, or the silent mixer of headless runs.
/// The engine keeps the play positions; a backend only has to make the voices heard.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Called once per frame with every source that is playing or paused; a source missing from the
    /// list has stopped. <paramref name="deltaTime"/> is the real time the frame covered.
    /// </summary>
    void Submit(ReadOnlySpan<AudioVoice> voices, float deltaTime);
}

/// <summary>One source as a backend sees it in one frame.</summary>
public struct AudioVoice
{
    /// <summary>Stable for the life of the source.</summary>
    public int id;

    /// <summary>Changes each time the source starts playing or jumps; the backend then begins at <see cref="position"/>.</summary>
    public int start;

    public AudioClip clip;

    /// <summary>Frames into the clip, as the engine counts them this frame.</summary>
    public double position;

    /// <summary>Source volume times the gain of its mixer group and that group's parents.</summary>
    public float gain;

    /// <summary>Playback speed; 1 is the clip's own rate.</summary>
    public float pitch;

    /// <summary>-1 is full left, 1 full right.</summary>
    public float pan;

    public bool loop;

    /// <summary>Held at its position without sound.</summary>
    public bool paused;
}
