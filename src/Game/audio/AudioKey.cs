using Tarnveld.Engine;

/// <summary>
/// The audio manager's handle of one sound: a clip and the object that plays it. Keys are told apart
/// by identity, never by content: make one, keep it, and pass the same key to play, pause and stop.
/// </summary>
public sealed class AudioKey
{
    public AudioClip? clip;

    /// <summary>The object whose child the source becomes, so that the sound dies with it; none for sounds of the whole game.</summary>
    public GameObject? owner;

    public AudioKey() { }

    public AudioKey(AudioClip? clip, GameObject? owner = null)
    {
        this.clip = clip;
        this.owner = owner;
    }
}
