using System.Diagnostics;
using Kelm.Tarnveld.Synth;
using Tarnveld.Bench.Audio;
using Tarnveld.Engine;

// Renders every synthesised sound through the headless mixer to WAV files, prints their levels and
// checks them (no clipping, no silence where sound is due, seamless loops), and measures how long
// making the sounds takes at boot: each start is a fresh process, a first start with an empty cache
// folder, a second with the folder the first filled, beside the floor of one recipe made alone.
//   dotnet run -c Release --project bench/Audio [-- --out DIR]

#if DEBUG
Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif
if (args is ["--start", var folder]) return Start(folder);
if (args is ["--single"]) return Single();
var outDir = args.Length == 2 && args[0] == "--out" ? args[1] : Path.Combine(Path.GetTempPath(), "tarnveld-audio");
Directory.CreateDirectory(outDir);

const int rounds = 7;
var floor = new List<double>();
var firstMenu = new List<double>();
var firstAll = new List<double>();
var secondMenu = new List<double>();
var secondAll = new List<double>();
for (var r = 0; r < rounds; r++)
{
    var cacheDir = Directory.CreateTempSubdirectory("tarnveld-sound-cache").FullName;
    try
    {
        floor.Add(Child("--single")[0]);
        var first = Child("--start", cacheDir);
        firstMenu.Add(first[0]);
        firstAll.Add(first[1]);
        var second = Child("--start", cacheDir);
        secondMenu.Add(second[0]);
        secondAll.Add(second[1]);
    }
    finally { Directory.Delete(cacheDir, true); }
}
var single = Median(floor);
Console.WriteLine($"boot, {rounds} rounds of fresh processes (median, range; ratio to the floor):");
Console.WriteLine($"  floor: the menu music's recipe made alone   {Spread(floor)}");
Console.WriteLine($"  first start: menu music ready            {Spread(firstMenu)}  {Median(firstMenu) / single:0.00}x");
Console.WriteLine($"  first start: every sound made            {Spread(firstAll)}  {Median(firstAll) / single:0.00}x");
Console.WriteLine($"  second start: menu music ready           {Spread(secondMenu)}  {Median(secondMenu) / single:0.00}x");
Console.WriteLine($"  second start: every sound made           {Spread(secondAll)}  {Median(secondAll) / single:0.00}x");
Console.WriteLine();

// the table below makes each sound once more, with nothing else running
SoundBank.Prepare();
while (!SoundBank.IsReady) Thread.Sleep(1);
var failures = new List<string>();
Console.WriteLine($"{"sound",-22} {"length",7} {"make ms",8} {"peak dB",8} {"rms dB",7} {"quiet s",8} {"seam",7} {"near",7}");
foreach (var recipe in SoundBank.Recipes)
{
    var made = Stopwatch.StartNew();
    recipe.make();
    var makeMs = made.Elapsed.TotalMilliseconds;

    var host = EngineHost.Headless();
    SoundBank.Register();
    var clip = Assets.Load<AudioClip>(recipe.key);
    var backend = (SilentAudioBackend)host.Runtime.Backends.Audio;
    var source = new GameObject(recipe.key).AddComponent<AudioSource>();
    source.clip = clip;
    source.loop = recipe.loops;
    source.Play();
    backend.Capture = new List<float>();
    // loops: a bit more than one turn, so the seam is heard; one-shots: to the end and a little after
    host.StepSeconds(recipe.loops ? clip.length + 1f : clip.length + 0.1f);
    if (!recipe.loops && source.isPlaying) failures.Add($"{recipe.key}: still playing after its length");
    var mixed = backend.Capture.ToArray();

    var name = recipe.key.Replace('/', '-');
    Wav.Write(Path.Combine(outDir, name + ".wav"), mixed, backend.SampleRate);
    var heard = mixed.AsSpan(0, Math.Min(mixed.Length, 2 * clip.samples));
    var levels = Levels.Of(recipe.loops ? mixed : heard, backend.SampleRate, recipe.loops ? clip.samples : 0);
    Console.WriteLine($"{recipe.key,-22} {clip.length,6:F2}s {makeMs,8:F1} {Levels.Db(levels.peak),8:F1} {levels.rmsDb,7:F1} {levels.longestQuietSeconds,8:F2} {levels.seamJump,7:F4} {levels.nearSeamStep,7:F4}");

    if (levels.peak >= 1f) failures.Add($"{recipe.key}: reaches full scale ({levels.peak:F3})");
    if (levels.rmsDb < -40f) failures.Add($"{recipe.key}: too quiet ({levels.rmsDb:F1} dB RMS)");
    if (recipe.loops && levels.longestQuietSeconds > 0f) failures.Add($"{recipe.key}: a loop with {levels.longestQuietSeconds:F2} s of silence");
    if (!recipe.loops && levels.longestQuietSeconds > 0.3f * clip.length) failures.Add($"{recipe.key}: {levels.longestQuietSeconds:F2} s of silence");
    if (recipe.loops && levels.seamJump > levels.nearSeamStep * 1.5f) failures.Add($"{recipe.key}: the loop seam jumps by {levels.seamJump:F4}");
}

// steady play must not allocate: frames with eight sounding sources against frames with none
long BytesPerFrame(int sources)
{
    var host = EngineHost.Headless();
    SoundBank.Register();
    for (var i = 0; i < sources; i++)
    {
        var s = new GameObject("voice").AddComponent<AudioSource>();
        s.clip = Assets.Load<AudioClip>(SoundBank.Recipes[i].key);
        s.loop = true;
        s.volume = 0.1f;
        s.Play();
    }
    host.StepFrames(120);
    var before = GC.GetAllocatedBytesForCurrentThread();
    host.StepFrames(600);
    return (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
}
var quietFrame = BytesPerFrame(0);
var playingFrame = BytesPerFrame(8);
Console.WriteLine();
Console.WriteLine($"managed bytes per frame: {quietFrame} with no sound, {playingFrame} with 8 sources playing");
if (playingFrame > quietFrame) failures.Add($"playing sounds allocates {playingFrame - quietFrame} bytes per frame");

Console.WriteLine();
Console.WriteLine($"WAV files in {outDir}");
foreach (var f in failures) Console.WriteLine("FAIL " + f);
Console.WriteLine(failures.Count == 0 ? "all sounds pass" : $"{failures.Count} problems");
return failures.Count == 0 ? 0 : 1;

// one start as the game makes it: prints the milliseconds until the menu music's samples are ready
// and until every sound is made
static int Start(string cacheFolder)
{
    var clock = Stopwatch.StartNew();
    SoundBank.Prepare(cacheFolder);
    SoundBank.Get(SoundBank.MusicMenu);
    var menu = clock.Elapsed.TotalMilliseconds;
    while (!SoundBank.IsReady) Thread.Sleep(1);
    Console.WriteLine(FormattableString.Invariant($"{menu:0.0} {clock.Elapsed.TotalMilliseconds:0.0}"));
    return 0;
}

// the floor: the menu music's recipe alone, in a fresh process, nothing else running
static int Single()
{
    var clock = Stopwatch.StartNew();
    SoundBank.Recipes[0].make();
    Console.WriteLine(FormattableString.Invariant($"{clock.Elapsed.TotalMilliseconds:0.0}"));
    return 0;
}

static double[] Child(params string[] arguments)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(Levels).Assembly.Location);
    foreach (var a in arguments) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    return output.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}

static double Median(List<double> xs)
{
    var sorted = xs.Order().ToList();
    return sorted[sorted.Count / 2];
}

static string Spread(List<double> xs) => $"{Median(xs),6:0} ms ({xs.Min():0}–{xs.Max():0})";
