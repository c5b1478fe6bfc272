using System.Diagnostics;
using Tarnveld.Engine;

/// <summary>Steps a host for a number of frames, timing each one and counting the managed bytes they allocate.</summary>
static class FrameTiming
{
    public sealed record Result(double Median, double Mean, double P99, double BytesPerFrame);

    public static Result Measure(EngineHost host, int warmup, int frames)
    {
#if DEBUG
        Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif
        for (var i = 0; i < warmup; i++) host.Step();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(times[frames / 2], times.Average(), times[(int)(frames * 0.99)], (double)allocated / frames);
    }

    public static void Print(Result r)
    {
        Console.WriteLine($"frame ms median: {r.Median:0.000}  mean: {r.Mean:0.000}  p99: {r.P99:0.000}");
        Console.WriteLine($"allocated bytes per frame: {r.BytesPerFrame:0.0}");
    }
}
