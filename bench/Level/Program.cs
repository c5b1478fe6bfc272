using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;

// A level in play, headless: the built-in player hunts story "2" level 2 (the boar with a weak point)
// while the frames are timed. Prints the frame cost (game update, physics, animation) and the managed
// bytes allocated per frame once the level runs.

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

var result = FrameTiming.Measure(host, warmup, frames);
Console.WriteLine($"level frames: {frames} after {warmup} of warm-up; levels started {RunReport.levelsStarted}, won {RunReport.levelsWon}, failed {RunReport.levelsFailed}");
FrameTiming.Print(result);
Directory.Delete(data, true);
