namespace Tarnveld.Engine;

/// <summary>
/// Sampled sound held in memory: interleaved frames of one or more channels at a sample rate.
/// Samples are kept as floats in [-1, 1]; 16-bit PCM is converted when the clip is made.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _data;

    /// <summary>Channels per frame (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Frames per second.</summary>
    public int frequency { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples; the mixers read them from any thread, nothing writes them.</summary>
    public ReadOnlySpan<float> Data => _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>A clip over float samples; the array is kept, not copied, so the caller must not change it later.</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        Check(name, data.Length, channels, frequency);
        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> data, int channels, int frequency)
    {
        Check(name, data.Length, channels, frequency);
        var f = new float[data.Length];
        for (var i = 0; i < f.Length; i++) f[i] = data[i] / 32768f;
        return new AudioClip(name, f, channels, frequency);
    }

    private static void Check(string name, int length, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentException($"Audio clip '{name}': {channels} channels; only mono and stereo are played");
        if (frequency <= 0) throw new ArgumentException($"Audio clip '{name}': the sample rate must be positive, not {frequency}");
        if (length == 0 || length % channels != 0) throw new ArgumentException($"Audio clip '{name}': {length} samples do not make whole frames of {channels} channels");
    }
}
