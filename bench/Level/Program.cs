using System.Diagnostics;
using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;

// A level in play, headless: the built-in player hunts story "2" level 2 (the boar with a weak point)
// while the frames are timed. Prints the frame cost (game update, physics, animation) and the managed
// bytes allocated per frame once the level runs.
#if DEBUG
Console.Error.WriteLine("warning: Debug build; run with -c Release for meaningful figures");
#endif

const int warmup = 240;
const int frames = 3000;

var data = Directory.CreateTempSubdirectory("tarnveld-bench").FullName;
var host = EngineHost.Headless(data);
Log.ConsoleLevel = LogLevel.Error;
Kelm.Tarnveld.Synth.SoundBank.Register();
SceneCatalog.RegisterAll();
EssentialsTemplates.Register();
EngineObject.Instantiate(Assets.Load<GameObject>(EssentialsTemplates.Game), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
host.StepUntil(() => GameManager.Instance!.Initialized, 600);
GameManager.Instance!.chosenMode.level = 2;
RunReport.autoplay = true;
SceneManager.LoadScene(GameScene.Name);
for (var i = 0; i < warmup; i++) host.Step();

var times = new double[frames];
var before = GC.GetAllocatedBytesForCurrentThread();
var sw = new Stopwatch();
for (var i = 0; i < frames; i++)
{
    sw.Restart();
    host.Step();
    times[i] = sw.Elapsed.TotalMilliseconds;
}
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
Array.Sort(times);
Console.WriteLine($"level frames: {frames} after {warmup} of warm-up; levels started {RunReport.levelsStarted}, won {RunReport.levelsWon}, failed {RunReport.levelsFailed}");
Console.WriteLine($"frame ms median: {times[frames / 2]:0.000}  mean: {times.Average():0.000}  p99: {times[(int)(frames * 0.99)]:0.000}");
Console.WriteLine($"allocated bytes per frame: {(double)allocated / frames:0.0}");
Directory.Delete(data, true);
