using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

// The difficulty bench: every level of every story played headless by the built-in player as each
// profile, N times with different seeds, spread over worker processes; writes docs/difficulty.md.
//   --runs N      runs per level and profile (default 40)
//   --workers W   worker processes (default 8, at most the cores)
//   --out FILE    the report (default docs/difficulty.md in the repository)
// Exits 1 when the expert cannot win some level; the report and the console name it.

if (args is ["worker"]) return Worker.Run();

int runs = 40, workers = Math.Min(8, Environment.ProcessorCount);
string? output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0: runs = n; i++; break;
        case "--workers" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var w) && w > 0: workers = Math.Min(w, Environment.ProcessorCount); i++; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine($"unexpected argument '{args[i]}'; usage: [--runs N] [--workers W] [--out FILE]");
            return 2;
    }
}

var root = Repository();
var content = Records.Read(Path.Combine(root, "src", "Game", "content", "records"));
var economy = new Economy(content);
output ??= Path.Combine(root, "docs", "difficulty.md");

var jobs = new ConcurrentQueue<string>();
for (var seed = 1; seed <= runs; seed++)
    foreach (var story in content.Stories)
        for (var level = 1; level <= story.Levels.Count; level++)
            foreach (var profile in PlayerProfile.All)
                jobs.Enqueue($"{story.Id} {level} {profile.name} {seed} {economy.JavelinAt(story.Name, level)}");
var total = jobs.Count;
var results = new ConcurrentBag<Result>();
var clock = Stopwatch.StartNew();
Console.WriteLine($"{total} levels to play ({runs} per level and profile) on {workers} workers");
var tasks = Enumerable.Range(0, workers).Select(_ => Task.Run(() => Work(jobs, results, total))).ToArray();
Task.WaitAll(tasks);
Console.WriteLine($"played {results.Count} levels in {clock.Elapsed.TotalSeconds:0} s");

var report = new Report(content, economy, results.ToList(), runs, clock.Elapsed);
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllText(output, report.Markdown());
Console.WriteLine($"wrote {output}");
foreach (var line in report.Checks()) Console.WriteLine(line);
var unwinnable = report.UnwinnableByExpert();
foreach (var level in unwinnable) Console.Error.WriteLine($"the expert cannot win {level}");
return unwinnable.Count > 0 ? 1 : 0;

static void Work(ConcurrentQueue<string> jobs, ConcurrentBag<Result> results, int total)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
    // run through the dotnet host, the same program is started as a worker
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Worker).Assembly.Location);
    start.ArgumentList.Add("worker");
    using var worker = Process.Start(start)!;
    // the game's log: kept to say why a worker stopped
    var log = new ConcurrentQueue<string>();
    worker.ErrorDataReceived += (_, e) =>
    {
        if (e.Data is null) return;
        log.Enqueue(e.Data);
        while (log.Count > 20 && log.TryDequeue(out string? _)) { }
    };
    worker.BeginErrorReadLine();
    while (jobs.TryDequeue(out var job))
    {
        worker.StandardInput.WriteLine(job);
        worker.StandardInput.Flush();
        string? line;
        while ((line = worker.StandardOutput.ReadLine()) is not null && !line.StartsWith("result ", StringComparison.Ordinal)) { }
        if (line is null) throw new InvalidOperationException($"a worker stopped while playing '{job}':\n{string.Join('\n', log)}");
        results.Add(Result.Parse(line));
        if (results.Count % 250 == 0) Console.WriteLine($"  {results.Count} of {total}");
    }
    worker.StandardInput.Close();
    worker.WaitForExit();
}

static string Repository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tarnveld.slnx"))) return dir.FullName;
    throw new InvalidOperationException("the bench runs from inside the repository");
}

/// <summary>One level played: "result story level profile seed weapon outcome seconds throws".</summary>
sealed record Result(string Story, int Level, string Profile, int Seed, string Outcome, float Seconds, int Throws)
{
    public bool Won => Outcome == "won";

    public static Result Parse(string line)
    {
        var f = line.Split(' ');
        return new Result(f[1], int.Parse(f[2], CultureInfo.InvariantCulture), f[3], int.Parse(f[4], CultureInfo.InvariantCulture),
            f[6], float.Parse(f[7], CultureInfo.InvariantCulture), int.Parse(f[8], CultureInfo.InvariantCulture));
    }
}
