using System.Diagnostics;
using Tarnveld.Engine;

namespace Kelm.Tarnveld;

/// <summary>
/// What the executable's --report summary says about the game: the levels counted from their
/// events, the first interactive menu frame, how the boot ended.
/// </summary>
public static class RunReport
{
    /// <summary>Why the boot stopped ("The game cannot start: ..."); null while it runs or once it has finished.</summary>
    public static string? bootFailure { get; set; }

    public static int levelsStarted { get; set; }

    /// <summary>
    /// True from the moment a level is asked for (its scene loaded, or the level played again) until
    /// it has started: the report counts what these frames allocate apart from play.
    /// </summary>
    public static bool levelLoading { get; set; }
    public static int levelsWon { get; set; }
    public static int levelsFailed { get; set; }

    /// <summary>Milliseconds from process start to the first frame in which the menu took input; null until then.</summary>
    public static double? bootMs { get; private set; }

    /// <summary>Milliseconds from process start until the art loaded behind the logo was made and sent, and until every sound was made.</summary>
    public static double? artReadyMs { get; set; }
    public static double? soundsReadyMs { get; set; }

    /// <summary>Records the boot time; only the first call counts.</summary>
    public static void MarkMenuInteractive()
    {
        if (bootMs is not null) return;
        bootMs = SinceStartMs();
        Log.Info($"The menu is ready, {bootMs:0} ms after the start");
    }

    public static double SinceStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
