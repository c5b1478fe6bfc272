/*
 * Runs the built game for 20 frames under an ALSA configuration written by the test and looks for
 * the missing-device warning in its output. RunWithAlsaConfig points the child process at that
 * file and returns the log followed by stderr.
 */
namespace Tarnveld.Desktop.Tests;

/// <summary>The window run opens the sound device when there is one and runs silently when there is none.</summary>
public sealed class SoundDeviceTests : IDisposable
{
    private const string NoDevice = "No sound device could be opened";
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-sound").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string RunWithAlsaConfig(string config)
    {
        var conf = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(conf, config);
        var r = TarnveldProcess.Run(["--frames", "20", "--data-dir", _dir], psi => psi.Environment["ALSA_CONFIG_PATH"] = conf);
        // Passing stderr as the message shows why the game stopped when the exit code is not 0.
        Assert.True(r.ExitCode == 0, r.Stderr);
        return File.ReadAllText(Path.Combine(_dir, "Logs", "tarnveld.log")) + r.Stderr;
    }

    [WindowFact]
    public void A_null_sound_device_opens_and_plays_without_a_warning()
    {
        var output = RunWithAlsaConfig("pcm.!default { type null }\n");
        Assert.DoesNotContain(NoDevice, output);
    }

    [WindowFact]
    public void Without_any_sound_device_the_game_runs_silently_with_one_warning()
    {
        var output = RunWithAlsaConfig("# no devices at all\n");
        var warnings = output.Split('\n').Count(l => l.Contains(NoDevice) && l.Contains("[warning]"));
        // The joined output can hold the same warning twice, from the log and from stderr, so the
        // exact count is taken from the log file alone.
        Assert.True(warnings >= 1, output);
        Assert.Equal(1, File.ReadAllLines(Path.Combine(_dir, "Logs", "tarnveld.log")).Count(l => l.Contains(NoDevice)));
    }
}
