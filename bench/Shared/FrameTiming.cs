using System.Diagnostics;
using Tarnveld.Engine;

/// <summary>Steps a host for a number of frames, timing each one and counting the managed bytes they allocate.</summary>
static class FrameTiming
{
    public sealed record Result(double Median, double Mean, double P99, double BytesPerFrame, int AllocatingFrames, int Frames);

    public static Result Measure(EngineHost host, int warmup, int frames, Action? afterFrame = null)
    {
#if DEBUG
        Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif
        for (var i = 0; i < warmup; i++) host.Step();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocating++;
            afterFrame?.Invoke();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(times[frames / 2], times.Average(), times[(int)(frames * 0.99)], (double)allocated / frames, allocating, frames);
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"frame ms median: {r.Median:0.000}  mean: {r.Mean:0.000}  p99: {r.P99:0.000}");
        Console.WriteLine($"allocated bytes per frame: {r.BytesPerFrame:0.0} (frames that allocated anything: {r.AllocatingFrames} of {r.Frames})");
    }
}
