using System.Diagnostics;

namespace Tarnveld.Desktop;

/// <summary>
/// Game cost per frame after a warm-up: time as a histogram (fixed memory however long the run) and
/// managed bytes allocated, with the frames that load a level counted apart as well: a level's load
/// builds its whole scene, while play should allocate nothing. Recording allocates nothing.
/// </summary>
internal sealed class FrameStats(int warmupFrames)
{
    private const double BinMs = 0.01;
    private readonly int[] _bins = new int[20_000]; // 0 to 200 ms; slower frames land in the last bin
    private double _totalMs;
    private long _allocated;
    private long _loadAllocated;
    private bool _loading;

    public int Frames { get; private set; }
    public int Samples { get; private set; }

    /// <summary>Level loads measured: each run of measured frames marked as loading is one.</summary>
    public int LevelLoads { get; private set; }

    /// <summary>
    /// Counts one frame of <paramref name="ticks"/> timer ticks that allocated <paramref name="bytes"/>;
    /// <paramref name="levelLoad"/> marks a frame spent loading a level.
    /// </summary>
    public void Add(long ticks, long bytes, bool levelLoad = false)
    {
        Frames++;
        if (Frames <= warmupFrames) return;
        var ms = ticks * 1000.0 / Stopwatch.Frequency;
        _totalMs += ms;
        _allocated += bytes;
        Samples++;
        if (levelLoad)
        {
            if (!_loading) LevelLoads++;
            _loadAllocated += bytes;
        }
        else PlayFrames++;
        _loading = levelLoad;
        _bins[Math.Min(_bins.Length - 1, (int)(ms / BinMs))]++;
    }

    public double MeanMs => Samples == 0 ? 0 : _totalMs / Samples;
    public double AllocBytesPerFrame => Samples == 0 ? 0 : (double)_allocated / Samples;

    /// <summary>Measured frames that loaded no level.</summary>
    public int PlayFrames { get; private set; }

    /// <summary>Bytes allocated per measured frame that loaded no level.</summary>
    public double AllocBytesPerPlayFrame => PlayFrames == 0 ? 0 : (double)(_allocated - _loadAllocated) / PlayFrames;

    /// <summary>Bytes allocated per level load, its frames together.</summary>
    public double AllocBytesPerLevelLoad => LevelLoads == 0 ? 0 : (double)_loadAllocated / LevelLoads;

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
