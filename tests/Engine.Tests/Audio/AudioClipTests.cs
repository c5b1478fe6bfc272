/*
 * Tests how AudioClip.Create turns 16-bit samples into floats and which sample data it refuses.
 */
using Tarnveld.Engine;

namespace Tarnveld.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Sixteen_bit_samples_become_floats_of_full_scale()
    {
        var clip = AudioClip.Create("pcm", [0, 16384, -32768, 32767], 2, 8000);
        // Samples are divided by 32768, so -32768 maps to exactly -1 and 32767 stays just below 1.
        // Four values in two channels are two frames.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f], clip.Data.ToArray());
        Assert.Equal(2, clip.samples);
        Assert.Equal(2f / 8000f, clip.length);
    }

    /// <summary>
    /// In order: three values that do not fill whole stereo frames, three channels, a sample rate
    /// of zero, and no samples.
    /// </summary>
    public static TheoryData<float[], int, int> BadClips => new()
    {
        { new float[3], 2, 44100 },
        { new float[4], 3, 44100 },
        { new float[4], 1, 0 },
        { Array.Empty<float>(), 1, 44100 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_that_is_not_whole_frames_of_mono_or_stereo_is_refused(float[] data, int channels, int rate)
    {
        var e = Assert.Throws<ArgumentException>(() => AudioClip.Create("broken", data, channels, rate));
        Assert.Contains("'broken'", e.Message);
    }
}
