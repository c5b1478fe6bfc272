using System.Runtime.CompilerServices;

namespace Kelm.Tarnveld.Synth;

/// <summary>
/// A small hall: parallel damped combs and two all-passes per side, slightly detuned between left
/// and right so the space is wide. Gives music and stingers air around the notes. The sound is taken
/// a block at a time, short enough to stay in the processor's cache, so nothing but the delay lines
/// and three blocks is held in memory; a side's four combs share one loop, where the processor
/// overlaps their independent feedback.
/// </summary>
public sealed class Reverb(float size = 0.8f, float damping = 0.35f)
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int Spread = 23;
    private const int Block = 2048;

    private readonly float _feedback = 0.7f + 0.28f * size;

    /// <summary>Mixes the reverb of a stereo sound into it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Pcm stereo, float wet)
    {
        var left = new Side(0, _feedback, damping);
        var right = new Side(Spread, _feedback, damping);
        var input = new float[Block];
        var wetLeft = new float[Block];
        var wetRight = new float[Block];
        var data = stereo.data;
        for (var from = 0; from < stereo.frames; from += Block)
        {
            var n = Math.Min(Block, stereo.frames - from);
            for (var f = 0; f < n; f++) input[f] = (data[2 * (from + f)] + data[2 * (from + f) + 1]) * 0.125f;
            left.Process(input, wetLeft, n);
            right.Process(input, wetRight, n);
            for (var f = 0; f < n; f++)
            {
                data[2 * (from + f)] += wet * wetLeft[f];
                data[2 * (from + f) + 1] += wet * wetRight[f];
            }
        }
    }

    /// <summary>One side's combs and all-passes, with where each stands between blocks.</summary>
    private sealed class Side(int spread, float feedback, float damping)
    {
        private readonly float[][] _combs = [.. CombLengths.Select(n => new float[n + spread])];
        private readonly int[] _combAt = new int[CombLengths.Length];
        private readonly float[] _low = new float[CombLengths.Length];
        private readonly float[][] _allPasses = [.. AllPassLengths.Select(n => new float[n + spread])];
        private readonly int[] _allPassAt = new int[AllPassLengths.Length];

        public void Process(float[] input, float[] output, int n)
        {
            Combs(input, output, n);
            for (var i = 0; i < _allPasses.Length; i++) _allPassAt[i] = AllPass(output, n, _allPasses[i], _allPassAt[i]);
        }

        /// <summary>The four combs' outputs summed in their order: ((c0 + c1) + c2) + c3.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Combs(float[] input, float[] output, int n)
        {
            float[] line0 = _combs[0], line1 = _combs[1], line2 = _combs[2], line3 = _combs[3];
            int at0 = _combAt[0], at1 = _combAt[1], at2 = _combAt[2], at3 = _combAt[3];
            float low0 = _low[0], low1 = _low[1], low2 = _low[2], low3 = _low[3];
            var keep = 1f - damping;
            for (var f = 0; f < n; f++)
            {
                var x = input[f];
                var y0 = line0[at0];
                low0 = y0 * keep + low0 * damping;
                line0[at0] = x + low0 * feedback;
                if (++at0 == line0.Length) at0 = 0;
                var y1 = line1[at1];
                low1 = y1 * keep + low1 * damping;
                line1[at1] = x + low1 * feedback;
                if (++at1 == line1.Length) at1 = 0;
                var y2 = line2[at2];
                low2 = y2 * keep + low2 * damping;
                line2[at2] = x + low2 * feedback;
                if (++at2 == line2.Length) at2 = 0;
                var y3 = line3[at3];
                low3 = y3 * keep + low3 * damping;
                line3[at3] = x + low3 * feedback;
                if (++at3 == line3.Length) at3 = 0;
                output[f] = y0 + y1 + y2 + y3;
            }
            (_combAt[0], _combAt[1], _combAt[2], _combAt[3]) = (at0, at1, at2, at3);
            (_low[0], _low[1], _low[2], _low[3]) = (low0, low1, low2, low3);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static int AllPass(float[] signal, int n, float[] line, int at)
        {
            for (var f = 0; f < n; f++)
            {
                var delayed = line[at];
                line[at] = signal[f] + delayed * 0.5f;
                signal[f] = delayed - signal[f];
                if (++at == line.Length) at = 0;
            }
            return at;
        }
    }
}
