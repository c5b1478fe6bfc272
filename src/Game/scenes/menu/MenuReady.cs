using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>
/// Notices the first frame in which the menu takes input (its lists are built and the boot's screen is
/// gone): the menu's money counter opens and the run report records the boot time.
/// </summary>
public sealed class MenuReady : Behaviour
{
    public MenuUI? menu;
    public MoneyUI? counter;

    protected override void Update()
    {
        if (menu is not { IsLoaded: true } || SceneManager.GetSceneByName(BootScene.Name) is not null) return;
        counter?.Open();
        RunReport.MarkMenuInteractive();
        enabled = false;
    }
}
