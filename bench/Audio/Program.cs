using System.Diagnostics;
using Kelm.Tarnveld.Synth;
using Tarnveld.Bench.Audio;
using Tarnveld.Engine;

// Renders every synthesised sound through the headless mixer to WAV files, prints their levels and
// checks them (no clipping, no silence where sound is due, seamless loops), and measures how long
// making the sounds takes and how much of it the main thread would wait for at boot.
//   dotnet run -c Release --project bench/Audio [-- --out DIR]

#if DEBUG
Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif
var outDir = args.Length == 2 && args[0] == "--out" ? args[1] : Path.Combine(Path.GetTempPath(), "tarnveld-audio");
Directory.CreateDirectory(outDir);

// boot: start rendering, load what the menu needs at once (the worst case) and play its music
var boot = Stopwatch.StartNew();
SoundBank.Prepare();
var kickoff = boot.Elapsed;
var bootHost = EngineHost.Headless();
SoundBank.Register();
var loading = Stopwatch.StartNew();
var menuMusic = Assets.Load<AudioClip>(SoundBank.MusicMenu);
foreach (var recipe in SoundBank.Recipes) Assets.Load<AudioClip>(recipe.key);
var loadCost = loading.Elapsed;
var player = new GameObject("music").AddComponent<AudioSource>();
player.clip = menuMusic;
player.loop = true;
player.Play();
var framesWaited = 0;
while (menuMusic.loadState == AudioDataLoadState.Loading)
{
    bootHost.Step();
    framesWaited++;
    Thread.Sleep(1);
}
var menuHeard = boot.Elapsed;
while (!SoundBank.IsReady) Thread.Sleep(1);
var allDone = boot.Elapsed;

Console.WriteLine($"main thread, starting generation:              {kickoff.TotalMilliseconds,7:F1} ms");
Console.WriteLine($"main thread, loading all {SoundBank.Recipes.Length} clips at once:          {loadCost.TotalMilliseconds,7:F1} ms (never waits)");
Console.WriteLine($"menu music ready to be heard after:              {menuHeard.TotalMilliseconds,7:F1} ms ({framesWaited} frames of silence)");
Console.WriteLine($"every sound rendered in the background after:   {allDone.TotalMilliseconds,7:F1} ms");
Console.WriteLine();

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
