using System.Diagnostics;
using System.Text.Json;

// Boot and headless speed of the executable, each run a fresh process with its own data folder:
// boot to the interactive menu (the --report's bootMs, the logo's own move included) over several
// rounds, in a window (a first start with an empty cache folder, then a second that reads it back)
// beside the floor of a raylib program that only opens its window, and headless; then headless frames
// per second of a long run the built-in player plays, with its allocations. The solution's own build
// runs on the JIT; give a published executable (a package's Tarnveld) to measure that one:
//   xvfb-run -a dotnet run -c Release --project bench/Boot [-- PATH/TO/Tarnveld]

const int rounds = 5;
const int frames = 20_000;

var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
var repo = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(repo, "Tarnveld.slnx"))) repo = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(repo)) ?? throw new InvalidOperationException("not inside the repository");
var published = args.Length > 0 ? Path.GetFullPath(args[0]) : null;
var game = published ?? Path.Combine(repo, "src", "Desktop", "bin", configuration, "net10.0", "Tarnveld.dll");
var floorProgram = Path.Combine(repo, "bench", "Window", "bin", configuration, "net10.0", "Tarnveld.Window.Bench.dll");
foreach (var program in new[] { game, floorProgram })
    if (!File.Exists(program))
    {
        Console.Error.WriteLine($"{program} is missing: build the solution in {configuration} first");
        return 1;
    }
if (published is null && configuration == "Debug") Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
Console.WriteLine($"measuring {game}");
var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
if (!window) Console.Error.WriteLine("no display: the window boots are left out (run under xvfb-run -a for them)");

// each round runs every kind of start once, so that the machine's load falls alike on all of them
var floor = new List<double>();
var headless = new List<double>();
var firstBoot = new List<double>();
var firstLogo = new List<double>();
var firstArt = new List<double>();
var secondBoot = new List<double>();
var secondLogo = new List<double>();
var secondArt = new List<double>();
for (var r = 0; r < rounds; r++)
{
    if (window) floor.Add(Floor());
    headless.Add(Boot(Run("--headless --frames 240").report));
    if (!window) continue;
    var data = Directory.CreateTempSubdirectory("tarnveld-boot").FullName;
    try
    {
        // the first start fills the cache folder under the data folder, the second reads it back
        var (first, _) = Run("--frames 240", data);
        firstBoot.Add(Boot(first));
        firstLogo.Add(Boot(first) - Ms(first, "logoDoneMs"));
        firstArt.Add(Ms(first, "artReadyMs"));
        var (second, _) = Run("--frames 240", data);
        secondBoot.Add(Boot(second));
        secondLogo.Add(Boot(second) - Ms(second, "logoDoneMs"));
        secondArt.Add(Ms(second, "artReadyMs"));
    }
    finally { Directory.Delete(data, true); }
}

Console.WriteLine($"boot to the interactive menu, {rounds} rounds of fresh processes (median, range; ratio to the floor), the logo's own move included:");
var floorMedian = window ? Median(floor) : double.NaN;
if (window)
{
    Console.WriteLine($"  floor: a raylib window opened, one frame drawn   {Spread(floor)}");
    Console.WriteLine($"  window, first start (empty cache)              {Spread(firstBoot)}  {Median(firstBoot) / floorMedian:0.00}x");
    Console.WriteLine($"    interactive after the logo's move ended by   {Spread(firstLogo)}");
    Console.WriteLine($"    the art behind the logo ready at            {Spread(firstArt)}");
    Console.WriteLine($"  window, second start (cache filled)            {Spread(secondBoot)}  {Median(secondBoot) / floorMedian:0.00}x");
    Console.WriteLine($"    interactive after the logo's move ended by   {Spread(secondLogo)}");
    Console.WriteLine($"    the art behind the logo ready at            {Spread(secondArt)}");
}
Console.WriteLine($"  headless                                       {Spread(headless)}{(window ? $"  {Median(headless) / floorMedian:0.00}x" : "")}");

var (play, wall) = Run($"--headless --autoplay --frames {frames}");
var boot = Boot(play);
Console.WriteLine($"headless, built-in player, {frames} frames: {frames / ((wall - boot) / 1000.0):0} frames per second after the boot; "
    + $"levels started {play.GetProperty("levelsStarted")}, won {play.GetProperty("levelsWon")}; "
    + $"update {play.GetProperty("updateMsMean").GetDouble():0.000} ms mean, {play.GetProperty("updateMsP99").GetDouble():0.000} ms p99; "
    + $"{play.GetProperty("allocBytesPerFrame").GetDouble():0} bytes allocated per frame: {play.GetProperty("allocBytesPerPlayFrame").GetDouble():0} per frame of play, "
    + $"{play.GetProperty("allocBytesPerLevelLoad").GetDouble() / 1024:0} KB per level load ({play.GetProperty("levelLoads")} loads)");
return 0;

static double Boot(JsonElement report) => Ms(report, "bootMs");

static double Ms(JsonElement report, string name) => report.TryGetProperty(name, out var ms) ? ms.GetDouble() : double.NaN;

static double Median(List<double> values)
{
    var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
    return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
}

static string Spread(List<double> values)
{
    var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
    return sorted.Count == 0 ? "never".PadRight(24) : $"{sorted[sorted.Count / 2],5:0} ms ({sorted[0]:0}–{sorted[^1]:0})".PadRight(24);
}

double Floor()
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    start.ArgumentList.Add(floorProgram);
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0) throw new InvalidOperationException($"the floor program exited {process.ExitCode}: {process.StandardError.ReadToEnd()}");
    return double.Parse(output.Trim(), System.Globalization.CultureInfo.InvariantCulture);
}

(JsonElement report, double wallMs) Run(string arguments, string? dataFolder = null)
{
    var data = dataFolder ?? Directory.CreateTempSubdirectory("tarnveld-boot").FullName;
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
    finally
    {
        if (dataFolder is null) Directory.Delete(data, true);
    }
}
