using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

/// <summary>Clips whose output level is known exactly.</summary>
internal static class TestClips
{
    public const int Rate = SilentAudioBackend.DefaultSampleRate;

    public static AudioClip Constant(float value, float seconds, int rate = Rate)
    {
        var data = new float[(int)(seconds * rate)];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, 1, rate);
    }

    /// <summary>A sine with a whole number of periods, so that it loops seamlessly.</summary>
    public static AudioClip Sine(float frequency, int periods, float amplitude = 0.5f, int rate = Rate)
    {
        var frames = (int)Math.Round(periods * rate / frequency);
        var data = new float[frames];
        for (var i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * periods * i / frames);
        return AudioClip.Create("sine", data, 1, rate);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Largest jump between neighbouring frames of one channel of an interleaved stereo buffer.</summary>
    public static float LargestStep(ReadOnlySpan<float> stereo, int channel)
    {
        var step = 0f;
        for (var i = channel + 2; i < stereo.Length; i += 2) step = MathF.Max(step, MathF.Abs(stereo[i] - stereo[i - 2]));
        return step;
    }
}
