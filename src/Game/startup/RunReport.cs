using System.Diagnostics;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// What the executable's --report summary says about the game: the levels counted from their
/// events, the first interactive menu frame, how the boot ended.
/// </summary>
public static class RunReport
{
    /// <summary>What one run has counted, kept with its engine runtime so a new world starts from nothing.</summary>
    private sealed class State : EngineModule
    {
        public string? bootFailure;
        public int levelsStarted, levelsWon, levelsFailed;
        public bool levelLoading;
        public double? bootMs, logoDoneMs, artReadyMs, soundsReadyMs;
    }

    private static State S => Runtime.Current.Module<State>();

    /// <summary>Why the boot stopped ("The game cannot start: ..."); null while it runs or once it has finished.</summary>
    public static string? bootFailure { get => S.bootFailure; set => S.bootFailure = value; }

    public static int levelsStarted { get => S.levelsStarted; set => S.levelsStarted = value; }

    /// <summary>
    /// True from the moment a level is asked for (its scene loaded, or the level played again) until
    /// it has started: the report counts what these frames allocate apart from play.
    /// </summary>
    public static bool levelLoading { get => S.levelLoading; set => S.levelLoading = value; }
    public static int levelsWon { get => S.levelsWon; set => S.levelsWon = value; }
    public static int levelsFailed { get => S.levelsFailed; set => S.levelsFailed = value; }

    /// <summary>Milliseconds from process start to the first frame in which the menu took input; null until then.</summary>
    public static double? bootMs => S.bootMs;

    /// <summary>Milliseconds from process start until the boot's logo ended its move; null until then.</summary>
    public static double? logoDoneMs => S.logoDoneMs;

    /// <summary>Records when the logo's move ended; only the run's first call counts.</summary>
    public static void MarkLogoDone() => S.logoDoneMs ??= SinceStartMs();

    /// <summary>Milliseconds from process start until the art loaded behind the logo was made and sent, and until every sound was made.</summary>
    public static double? artReadyMs { get => S.artReadyMs; set => S.artReadyMs = value; }
    public static double? soundsReadyMs { get => S.soundsReadyMs; set => S.soundsReadyMs = value; }

    /// <summary>Records the boot time; only the run's first call counts.</summary>
    public static void MarkMenuInteractive()
    {
        var state = S;
        if (state.bootMs is not null) return;
        state.bootMs = SinceStartMs();
        Log.Info($"The menu is ready, {state.bootMs:0} ms after the start");
    }

    public static double SinceStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
