using System.Diagnostics;
using Tarnveld.Engine;

/// <summary>Steps a host for a number of frames, timing each one and counting the managed bytes they allocate.</summary>
static class FrameTiming
{
    public sealed record Result(double Median, double Mean, double P99, double BytesPerFrame, int AllocatingFrames, int Frames, int Loads = 0, double BytesPerLoad = 0,
        double BytesPerPlayFrame = 0, int AwayFrames = 0, double AwayBytes = 0);

    /// <param name="loading">Marks the frames that load a level, whose allocations are also counted apart.</param>
    /// <param name="away">Marks frames spent away from the level (a visit to the menu), counted apart from loads and play.</param>
    public static Result Measure(EngineHost host, int warmup, int frames, Action? afterFrame = null, Func<bool>? loading = null, Func<bool>? away = null)
    {
#if DEBUG
        Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif
        for (var i = 0; i < warmup; i++) host.Step();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        var allocating = 0;
        var loads = 0;
        var loadFrames = 0;
        long loadBytes = 0;
        var awayFrames = 0;
        long awayBytes = 0;
        var wasLoading = false;
        for (var i = 0; i < frames; i++)
        {
            var isLoading = loading?.Invoke() == true;
            var isAway = away?.Invoke() == true;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (spent != 0) allocating++;
            isLoading |= loading?.Invoke() == true;
            isAway |= away?.Invoke() == true;
            if (isAway && !isLoading)
            {
                awayFrames++;
                awayBytes += spent;
            }
            else if (isLoading)
            {
                if (!wasLoading) loads++;
                loadFrames++;
                loadBytes += spent;
            }
            wasLoading = isLoading;
            afterFrame?.Invoke();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(times[frames / 2], times.Average(), times[(int)(frames * 0.99)], (double)allocated / frames, allocating, frames,
            loads, loads == 0 ? 0 : (double)loadBytes / loads,
            frames == loadFrames + awayFrames ? 0 : (double)(allocated - loadBytes - awayBytes) / (frames - loadFrames - awayFrames), awayFrames, awayBytes);
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"frame ms median: {r.Median:0.000}  mean: {r.Mean:0.000}  p99: {r.P99:0.000}");
        Console.WriteLine($"allocated bytes per frame: {r.BytesPerFrame:0.0} (frames that allocated anything: {r.AllocatingFrames} of {r.Frames})");
        if (r.Loads > 0)
            Console.WriteLine($"  level loads: {r.Loads}, {r.BytesPerLoad / 1024:0.0} KB allocated each; frames of play: {r.BytesPerPlayFrame:0.0} bytes per frame");
        if (r.AwayFrames > 0)
        {
            Console.WriteLine($"  frames in the menu (the built-in player's visits to the shop, its loading included): {r.AwayFrames}, {r.AwayBytes / 1024:0.0} KB allocated in all");
            var levelFrames = r.Frames - r.AwayFrames;
            Console.WriteLine($"  whole levels, loads and play (the visits apart): {(r.BytesPerFrame * r.Frames - r.AwayBytes) / levelFrames:0.0} bytes per frame over {levelFrames} frames");
        }
    }
}
