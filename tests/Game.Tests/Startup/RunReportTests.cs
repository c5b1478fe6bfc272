using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Startup;

public sealed class RunReportTests
{
    [Fact]
    public void Each_run_counts_from_nothing_and_keeps_its_own_figures()
    {
        EngineHost.Headless();
        RunReport.levelsStarted = 3;
        RunReport.levelsWon = 2;
        RunReport.MarkMenuInteractive();
        var firstBoot = RunReport.bootMs;
        Assert.NotNull(firstBoot);

        // a new world is a new run: nothing of the last one's report carries over
        EngineHost.Headless();
        Assert.Equal((0, 0, 0), (RunReport.levelsStarted, RunReport.levelsWon, RunReport.levelsFailed));
        Assert.Null(RunReport.bootMs);
        Assert.False(RunReport.levelLoading);
        RunReport.MarkMenuInteractive();
        Assert.NotNull(RunReport.bootMs);
    }
}
