/*
 * Writes a 44-byte header and then the samples in one pass, so the data length is worked out
 * first.
 */
namespace Tarnveld.Bench.Audio;

/// <summary>Writes interleaved stereo floats as a 16-bit PCM WAV file.</summary>
internal static class Wav
{
    public static void Write(string path, ReadOnlySpan<float> stereo, int sampleRate)
    {
        using var w = new BinaryWriter(File.Create(path));
        var bytes = stereo.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(sampleRate);
        w.Write(sampleRate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping keeps louder samples from overflowing the short.
        foreach (var s in stereo) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
