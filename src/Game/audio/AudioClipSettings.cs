using Tarnveld.Engine;

/// <summary>How one sound is played: which clip, after what delay, how loud, how fast and whether it loops.</summary>
[Serializable]
public sealed class AudioClipSettings : ICopiedRecord
{
    public AudioClip? clip;

    /// <summary>Seconds of game time before the sound starts.</summary>
    public float delay;

    public float volume = 1f;
    public float pitch = 1f;
    public float spatialBlend;
    public bool loop;
}
