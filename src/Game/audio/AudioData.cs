using Tarnveld.Engine;

/// <summary>The sources the audio manager made for one key.</summary>
public sealed class AudioData
{
    public List<AudioSource> sources = new();
}
