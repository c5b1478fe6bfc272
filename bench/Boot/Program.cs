using System.Diagnostics;
using System.Text.Json;

// Boot and headless speed of the executable, each run a fresh process with its own data folder:
// boot to the interactive menu (the --report's bootMs, the logo's own move included) over several
// starts, then headless frames per second of a long run the built-in player plays. The solution's
// own build runs on the JIT; give a published executable (a package's Tarnveld) to measure that one:
//   dotnet run -c Release --project bench/Boot [-- PATH/TO/Tarnveld]

const int boots = 5;
const int frames = 20_000;

var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
var repo = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(repo, "Tarnveld.slnx"))) repo = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(repo)) ?? throw new InvalidOperationException("not inside the repository");
var published = args.Length > 0 ? Path.GetFullPath(args[0]) : null;
var game = published ?? Path.Combine(repo, "src", "Desktop", "bin", configuration, "net10.0", "Tarnveld.dll");
if (!File.Exists(game))
{
    Console.Error.WriteLine(published is null ? $"{game} is missing: build the solution in {configuration} first" : $"{game} does not exist");
    return 1;
}
if (published is null && configuration == "Debug") Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
Console.WriteLine($"measuring {game}");

var bootTimes = new List<double>();
for (var i = 0; i < boots; i++)
{
    var (report, _) = Run("--headless --frames 240");
    if (report.TryGetProperty("bootMs", out var ms)) bootTimes.Add(ms.GetDouble());
}
bootTimes.Sort();
Console.WriteLine(bootTimes.Count == 0
    ? "boot: the menu never took input"
    : $"boot to interactive menu over {bootTimes.Count} starts: median {bootTimes[bootTimes.Count / 2]:0} ms, best {bootTimes[0]:0} ms, worst {bootTimes[^1]:0} ms");

var (play, wall) = Run($"--headless --autoplay --frames {frames}");
var boot = play.TryGetProperty("bootMs", out var b) ? b.GetDouble() : 0.0;
Console.WriteLine($"headless, built-in player, {frames} frames: {frames / ((wall - boot) / 1000.0):0} frames per second after the boot; "
    + $"levels started {play.GetProperty("levelsStarted")}, won {play.GetProperty("levelsWon")}; "
    + $"update {play.GetProperty("updateMsMean").GetDouble():0.000} ms mean, {play.GetProperty("updateMsP99").GetDouble():0.000} ms p99; "
    + $"{play.GetProperty("allocBytesPerFrame").GetDouble():0} bytes allocated per frame");
return 0;

(JsonElement report, double wallMs) Run(string arguments)
{
    var data = Directory.CreateTempSubdirectory("tarnveld-boot").FullName;
    try
    {
        var reportFile = Path.Combine(data, "report.json");
        var start = new ProcessStartInfo(published ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (published is null) start.ArgumentList.Add(game);
        foreach (var a in arguments.Split(' ')) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", Path.Combine(data, "data"), "--report", reportFile }) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"Tarnveld {arguments} exited {process.ExitCode}: {errors.Result}");
        return (JsonDocument.Parse(File.ReadAllText(reportFile)).RootElement.Clone(), wall);
    }
    finally { Directory.Delete(data, true); }
}
