using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine;

// A level in play, headless (story "2" level 2, the boar with a weak point), its frames timed: game
// update, physics, animation and the null renderer. Prints the frame cost and the managed bytes
// allocated per frame.
//   hunt [FRAMES] (default, 3,000 frames): the built-in player hunts, wins and takes the next levels.
//   stuck: the animal cannot die and 40 weapons are stuck in it; frames before and after.
//   herd N: N animals in the level, the kinematic overlap pass timed.
//   menu: the main menu left idle, for comparison.

var mode = args.Length > 0 ? args[0] : "hunt";
var data = Directory.CreateTempSubdirectory("tarnveld-bench").FullName;
var host = HeadlessGame.Boot(data);
// the same dice every run, so that two builds play the same levels and their figures compare
Rand.InitState(1);
GameManager.Instance!.chosenMode.level = 2;

switch (mode)
{
    case "hunt":
        Hunt(args.Length > 1 ? int.Parse(args[1]) : 3000);
        break;
    case "stuck":
        StuckWeapons.Run(host, 40, 2000);
        break;
    case "herd":
        Herd.Run(host, args.Length > 1 ? int.Parse(args[1]) : 20, 2000);
        break;
    case "menu":
        Menu(3000);
        break;
    default:
        Console.Error.WriteLine($"unknown case '{mode}': hunt [FRAMES], stuck, herd N or menu");
        Environment.ExitCode = 2;
        break;
}
Directory.Delete(data, true);

void Hunt(int frames)
{
    AutoplaySettings.enabled = true;
    SceneManager.LoadScene(GameScene.Name);
    // the built-in player goes to the shop now and then: those menu frames are counted apart from the hunt
    var result = FrameTiming.Measure(host, 240, frames, loading: static () => RunReport.levelLoading,
        away: static () => SceneLoader.Scenename == SceneNames.Menu || SceneManager.GetActiveScene()?.name == SceneNames.Menu);
    Console.WriteLine($"level frames: {frames} after 240 of warm-up; levels started {RunReport.levelsStarted}, won {RunReport.levelsWon}, failed {RunReport.levelsFailed}");
    FrameTiming.Print(result);
}

void Menu(int frames)
{
    GameManager.Instance!.MenuMode();
    var result = FrameTiming.Measure(host, 240, frames);
    Console.WriteLine($"menu frames: {frames} after 240 of warm-up; active scene {SceneManager.GetActiveScene()?.name}");
    FrameTiming.Print(result);
}
