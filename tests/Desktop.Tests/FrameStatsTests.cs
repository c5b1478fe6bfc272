/*
 * Feeds FrameStats frames with made-up durations and allocated bytes, then checks the means, the
 * 99th percentile and the split of allocations between level loads and play. Each test builds its
 * own instance with its own warm-up length, so they share no state. Durations go in as Stopwatch
 * ticks, converted by Ms, and results come out in milliseconds.
 */
using System.Diagnostics;

namespace Tarnveld.Desktop.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The cast drops any fraction of a tick, so the means are compared rounded.
    /// </summary>
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Warm_up_frames_are_counted_but_not_measured()
    {
        var stats = new FrameStats(warmupFrames: 2);
        stats.Add(Ms(500), 1_000_000);
        stats.Add(Ms(500), 1_000_000);
        stats.Add(Ms(2), 0);
        stats.Add(Ms(4), 100);

        Assert.Equal(4, stats.Frames);
        Assert.Equal(2, stats.Samples);
        Assert.Equal(3.0, stats.MeanMs, 3);
        Assert.Equal(50.0, stats.AllocBytesPerFrame, 3);
    }

    [Fact]
    public void Level_loads_are_counted_apart_from_play_one_load_per_run_of_loading_frames()
    {
        var stats = new FrameStats(warmupFrames: 1);
        // of a load under way at the end of the warm-up, the measured frames count as one load
        stats.Add(Ms(1), 5_000, levelLoad: true);
        // The load's first frame fell in the warm-up, so this load counts with 3,000 bytes, not
        // 8,000.
        stats.Add(Ms(1), 3_000, levelLoad: true);
        stats.Add(Ms(1), 0);
        stats.Add(Ms(1), 64);
        stats.Add(Ms(1), 100_000, levelLoad: true);
        stats.Add(Ms(1), 20_000, levelLoad: true);
        stats.Add(Ms(1), 0);
        stats.Add(Ms(1), 40_000, levelLoad: true);

        Assert.Equal(3, stats.LevelLoads);
        Assert.Equal(3, stats.PlayFrames);
        Assert.Equal((3_000 + 120_000 + 40_000) / 3.0, stats.AllocBytesPerLevelLoad, 3);
        Assert.Equal(64 / 3.0, stats.AllocBytesPerPlayFrame, 3);
        Assert.Equal((3_000 + 64 + 160_000) / 7.0, stats.AllocBytesPerFrame, 3);
    }

    [Fact]
    public void The_99th_percentile_ignores_the_slowest_one_percent()
    {
        var stats = new FrameStats(warmupFrames: 0);
        for (var i = 0; i < 99; i++) stats.Add(Ms(1.5), 0);
        stats.Add(Ms(80), 0);
        Assert.InRange(stats.P99Ms, 1.5, 1.52);

        // Of 100 samples the 99th in order is 1.5 ms; with 101 the rank passes 99, which only a
        // slow frame fills.
        stats.Add(Ms(80), 0);
        Assert.InRange(stats.P99Ms, 80, 80.02);
    }

    [Fact]
    public void Frames_slower_than_the_histogram_count_in_its_last_bin()
    {
        var stats = new FrameStats(warmupFrames: 0);
        stats.Add(Ms(5000), 0);
        // The percentile stops at the histogram's end, 200 ms, while the mean still uses the real
        // duration.
        Assert.Equal(200.0, stats.P99Ms, 3);
        Assert.Equal(5000.0, stats.MeanMs, 1);
    }

    [Fact]
    public void A_run_without_samples_reports_zeros()
    {
        var stats = new FrameStats(warmupFrames: 60);
        stats.Add(Ms(1), 10);
        Assert.Equal((0.0, 0.0, 0.0), (stats.MeanMs, stats.P99Ms, stats.AllocBytesPerFrame));
    }
}
