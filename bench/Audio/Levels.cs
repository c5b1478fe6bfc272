namespace Tarnveld.Bench.Audio;

/// <summary>What a rendering measures: loudness, clipping, gaps and, for loops, the seam.</summary>
internal readonly record struct Levels(float peak, float rmsDb, float longestQuietSeconds, float seamJump, float nearSeamStep)
{
    private const float QuietDb = -60f;
    private const float Window = 0.05f;

    public static float Db(float x) => 20f * MathF.Log10(MathF.Max(x, 1e-9f));

    /// <summary>Measures interleaved stereo; <paramref name="loopFrames"/> is where a loop's seam falls (0: none).</summary>
    public static Levels Of(ReadOnlySpan<float> stereo, int sampleRate, int loopFrames)
    {
        var peak = 0f;
        double sum = 0;
        for (var i = 0; i < stereo.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(stereo[i]));
            sum += stereo[i] * (double)stereo[i];
        }
        var rms = (float)Math.Sqrt(sum / stereo.Length);

        var window = (int)(Window * sampleRate) * 2;
        int quiet = 0, longest = 0;
        for (var start = 0; start + window <= stereo.Length; start += window)
        {
            double w = 0;
            for (var i = start; i < start + window; i++) w += stereo[i] * (double)stereo[i];
            var db = Db((float)Math.Sqrt(w / window));
            quiet = db < QuietDb ? quiet + 1 : 0;
            longest = Math.Max(longest, quiet);
        }

        // the jump across a loop's seam against the largest jump of the 10 ms on either side of it
        float seam = 0f, near = 0f;
        var span = sampleRate / 100;
        if (loopFrames > span && 2 * (loopFrames + span) < stereo.Length)
            for (var c = 0; c < 2; c++)
            {
                seam = MathF.Max(seam, MathF.Abs(stereo[2 * loopFrames + c] - stereo[2 * (loopFrames - 1) + c]));
                for (var f = loopFrames - span; f < loopFrames + span; f++)
                    if (f != loopFrames) near = MathF.Max(near, MathF.Abs(stereo[2 * f + c] - stereo[2 * (f - 1) + c]));
            }
        return new Levels(peak, Db(rms), longest * Window, seam, near);
    }
}
