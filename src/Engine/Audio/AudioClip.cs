namespace Tarnveld.Engine;

/// <summary>Where a clip's samples are: still being made, ready, or lost to an error.</summary>
public enum AudioDataLoadState
{
    Loading,
    Loaded,
    Failed,
}

/// <summary>Samples as they are handed to a clip: interleaved floats of some channels at a rate.</summary>
public readonly record struct AudioSamples(float[] data, int channels, int frequency);

/// <summary>
/// Sampled sound held in memory: interleaved frames of one or more channels at a sample rate.
/// Samples are kept as floats in [-1, 1]; 16-bit PCM is converted when the clip is made. A clip can
/// also be handed out while its samples are still being made on another thread (<see cref="Loading"/>):
/// sources that play it wait, and the main thread takes the samples over once they are done.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[] _data = [];
    private Task<AudioSamples>? _pending;

    /// <summary>Channels per frame (1 mono, 2 stereo); 0 until loaded.</summary>
    public int channels { get; private set; }

    /// <summary>Frames per second; 0 until loaded.</summary>
    public int frequency { get; private set; }

    /// <summary>Number of frames (one sample per channel each); 0 until loaded.</summary>
    public int samples { get; private set; }

    public AudioDataLoadState loadState { get; private set; }

    /// <summary>Length in seconds; 0 until loaded.</summary>
    public float length => samples == 0 ? 0f : (float)samples / frequency;

    /// <summary>The interleaved samples; the mixers read them from any thread, nothing writes them.</summary>
    public ReadOnlySpan<float> Data => _data;

    private AudioClip(string name) => this.name = name;

    /// <summary>A clip over float samples; the array is kept, not copied, so the caller must not change it later.</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        var clip = new AudioClip(name);
        clip.Take(new AudioSamples(data, channels, frequency));
        return clip;
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> data, int channels, int frequency)
    {
        var f = new float[data.Length];
        for (var i = 0; i < f.Length; i++) f[i] = data[i] / 32768f;
        return Create(name, f, channels, frequency);
    }

    /// <summary>A clip whose samples are still being made; it is loaded on the first frame after they are done.</summary>
    public static AudioClip Loading(string name, Task<AudioSamples> samples)
    {
        var clip = new AudioClip(name) { _pending = samples };
        clip.Poll();
        return clip;
    }

    /// <summary>Takes finished samples over (main thread); true once the clip is loaded.</summary>
    internal bool Poll()
    {
        if (_pending is null) return loadState == AudioDataLoadState.Loaded;
        if (!_pending.IsCompleted) return false;
        var task = _pending;
        _pending = null;
        try
        {
            Take(task.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            loadState = AudioDataLoadState.Failed;
            Log.Error($"Audio clip '{name}' could not be made: {e.Message}");
        }
        return loadState == AudioDataLoadState.Loaded;
    }

    private void Take(AudioSamples s)
    {
        if (s.channels is < 1 or > 2) throw new ArgumentException($"Audio clip '{name}': {s.channels} channels; only mono and stereo are played");
        if (s.frequency <= 0) throw new ArgumentException($"Audio clip '{name}': the sample rate must be positive, not {s.frequency}");
        if (s.data.Length == 0 || s.data.Length % s.channels != 0)
            throw new ArgumentException($"Audio clip '{name}': {s.data.Length} samples do not make whole frames of {s.channels} channels");
        _data = s.data;
        channels = s.channels;
        frequency = s.frequency;
        samples = s.data.Length / s.channels;
        loadState = AudioDataLoadState.Loaded;
    }
}
