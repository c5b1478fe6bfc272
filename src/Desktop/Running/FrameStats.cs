using System.Diagnostics;

namespace Tarnveld.Desktop;

/// <summary>
/// Game cost per frame after a warm-up: time as a histogram (fixed memory however long the run) and
/// managed bytes allocated. Recording allocates nothing.
/// </summary>
internal sealed class FrameStats(int warmupFrames)
{
    private const double BinMs = 0.01;
    private readonly int[] _bins = new int[20_000]; // 0 to 200 ms; slower frames land in the last bin
    private double _totalMs;
    private long _allocated;

    public int Frames { get; private set; }
    public int Samples { get; private set; }

    /// <summary>Counts one frame of <paramref name="ticks"/> timer ticks that allocated <paramref name="bytes"/>.</summary>
    public void Add(long ticks, long bytes)
    {
        Frames++;
        if (Frames <= warmupFrames) return;
        var ms = ticks * 1000.0 / Stopwatch.Frequency;
        _totalMs += ms;
        _allocated += bytes;
        Samples++;
        _bins[Math.Min(_bins.Length - 1, (int)(ms / BinMs))]++;
    }

    public double MeanMs => Samples == 0 ? 0 : _totalMs / Samples;
    public double AllocBytesPerFrame => Samples == 0 ? 0 : (double)_allocated / Samples;

    /// <summary>The 99th percentile, to the upper edge of its 0.01 ms bin.</summary>
    public double P99Ms
    {
        get
        {
            if (Samples == 0) return 0;
            var rank = (int)Math.Ceiling(Samples * 0.99);
            var seen = 0;
            for (var i = 0; i < _bins.Length; i++)
            {
                seen += _bins[i];
                if (seen >= rank) return (i + 1) * BinMs;
            }
            return _bins.Length * BinMs;
        }
    }
}
