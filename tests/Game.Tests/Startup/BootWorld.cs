using Kelm.Tarnveld;
using Kelm.Tarnveld.Synth;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.Startup;

/// <summary>
/// A fresh run of the game as the executable starts it: a private data folder, the game's scenes
/// registered (a new host leaves nothing of an earlier test), and every log line kept.
/// </summary>
internal sealed class BootWorld : IDisposable
{
    public readonly string Dir;
    private readonly bool _ownsDir;
    public readonly EngineHost Host;
    public readonly List<(LogLevel level, string text)> Logs = new();

    /// <param name="dir">A data folder left by an earlier run (kept afterwards), else a new one.</param>
    public BootWorld(string? dir = null, int width = 1920, int height = 1080)
    {
        _ownsDir = dir is null;
        Dir = dir ?? Directory.CreateTempSubdirectory("tarnveld-boot").FullName;
        Host = EngineHost.Headless(Dir, width, height);
        SoundBank.Register();
        SceneCatalog.RegisterAll();
        Log.Logged += OnLogged;
    }

    public ScriptedInput Input => Host.ScriptedInput;

    /// <summary>Starts the game in <paramref name="scene"/> as the command line would.</summary>
    public SceneOperation Start(string scene = SceneCatalog.BootScene) => SceneManager.LoadSceneAsync(scene);

    /// <summary>Boots and steps until the menu shows its story list with the boot scene gone.</summary>
    public MenuUI BootToMenu()
    {
        Start();
        Assert.True(Host.StepUntil(() => MenuReadyNow() is not null, 900), "the boot did not reach the menu: " + string.Join(" | ", Logs.Select(l => l.text)));
        return MenuReadyNow()!;
    }

    private static MenuUI? MenuReadyNow()
    {
        var menu = EngineObject.FindObjectOfType<MenuUI>();
        return menu is { IsLoaded: true } && SceneManager.GetSceneByName(BootScene.Name) is null ? menu : null;
    }

    /// <summary>Opens the menu scene on its own (it runs the bootstrap itself) and waits until its story list shows.</summary>
    public MenuUI OpenMenu()
    {
        Start(MenuScene.Name);
        MenuUI? menu = null;
        Assert.True(Host.StepUntil(() => (menu = EngineObject.FindObjectOfType<MenuUI>()) is { IsLoaded: true }, 300), "the menu did not load");
        // the snapping rows start one frame after they first show
        Host.StepFrames(3);
        return menu!;
    }

    /// <summary>Clicks the middle of an element through the event system, as the mouse would.</summary>
    public void Click(Component target)
    {
        Canvas.ForceUpdateCanvases();
        Assert.True(target.gameObject.activeInHierarchy, $"{target.gameObject.name} is not on screen to be clicked");
        Input.Click(RectTransform.For(target.gameObject).screenRect.center);
        Host.StepFrames(3);
    }

    public void Tap(KeyCode key)
    {
        Input.TapKey(key);
        Host.StepFrames(3);
    }

    public bool LoggedContaining(LogLevel level, string part) => Logs.Exists(l => l.level == level && l.text.Contains(part, StringComparison.Ordinal));

    private void OnLogged(LogLevel level, string text) => Logs.Add((level, text));

    public void Dispose()
    {
        Log.Logged -= OnLogged;
        if (!_ownsDir) return;
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
