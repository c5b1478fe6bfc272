namespace Tarnveld.Engine;

/// <summary>
/// No sound device: mixes every frame's voices in memory, so levels can be measured, and throws
/// the samples away unless <see cref="Capture"/> is set.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int DefaultSampleRate = 44100;

    private readonly SoftwareMixer _mixer;
    private float[] _frame = new float[2 * 2048];
    private int _frameLength;
    private double _carry;

    public SilentAudioBackend(int sampleRate = DefaultSampleRate) => _mixer = new SoftwareMixer(sampleRate);

    public int SampleRate => _mixer.SampleRate;

    /// <summary>Voices the mixer still holds (sounding, fading out or paused).</summary>
    public int VoiceCount => _mixer.VoiceCount;

    /// <summary>Interleaved stereo samples mixed in the last frame.</summary>
    public ReadOnlySpan<float> LastFrame => new(_frame, 0, _frameLength);

    /// <summary>When set, every frame's samples are appended to it (tests and tools; it grows without bound).</summary>
    public List<float>? Capture { get; set; }

    public void Submit(ReadOnlySpan<AudioVoice> voices, float deltaTime)
    {
        _mixer.Apply(voices);
        var exact = deltaTime * (double)SampleRate + _carry;
        var frames = (int)exact;
        _carry = exact - frames;
        if (_frame.Length < 2 * frames) _frame = new float[2 * frames];
        _frameLength = 2 * frames;
        var span = _frame.AsSpan(0, _frameLength);
        _mixer.Render(span);
        Capture?.AddRange(span);
    }
}
