using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// A small hall: parallel damped combs and two all-passes per side, slightly detuned between left
/// and right so the space is wide. Gives music and stingers air around the notes. Each stage runs
/// over the whole sound in turn, which keeps its loop tight.
/// </summary>
public sealed class Reverb(float size = 0.8f, float damping = 0.35f)
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int Spread = 23;

    private readonly float _feedback = 0.7f + 0.28f * size;

    /// <summary>Mixes the reverb of a stereo sound into it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Pcm stereo, float wet)
    {
        var frames = stereo.frames;
        var input = new float[frames];
        for (var f = 0; f < frames; f++) input[f] = (stereo.data[2 * f] + stereo.data[2 * f + 1]) * 0.125f;
        // every comb of both sides at once, then each side's all-passes over the sum of its combs
        var combs = new float[2 * CombLengths.Length][];
        Parallel.For(0, combs.Length, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (i) =>
        {
            var side = i / CombLengths.Length;
            combs[i] = new float[frames];
            Comb(input, combs[i], CombLengths[i % CombLengths.Length] + side * Spread, _feedback, damping);
        });
        Parallel.For(0, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (side) =>
        {
            var output = combs[side * CombLengths.Length];
            for (var c = 1; c < CombLengths.Length; c++)
            {
                var other = combs[side * CombLengths.Length + c];
                for (var f = 0; f < frames; f++) output[f] += other[f];
            }
            foreach (var n in AllPassLengths) AllPass(output, n + side * Spread);
            for (var f = 0; f < frames; f++) stereo.data[2 * f + side] += wet * output[f];
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Comb(float[] input, float[] output, int length, float feedback, float damping)
    {
        var line = new float[length];
        var low = 0f;
        var at = 0;
        for (var f = 0; f < input.Length; f++)
        {
            var y = line[at];
            low = y * (1f - damping) + low * damping;
            line[at] = input[f] + low * feedback;
            if (++at == length) at = 0;
            output[f] = y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] signal, int length)
    {
        var line = new float[length];
        var at = 0;
        for (var f = 0; f < signal.Length; f++)
        {
            var delayed = line[at];
            line[at] = signal[f] + delayed * 0.5f;
            signal[f] = delayed - signal[f];
            if (++at == length) at = 0;
        }
    }
}
