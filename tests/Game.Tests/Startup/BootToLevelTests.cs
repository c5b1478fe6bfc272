/*
 * Follows a player by clicks from the boot to a story's first level and back to the menu, and
 * opens the options from the menu. Both tests begin with BootToMenu, which returns a loaded menu
 * after the boot scene has gone. They then count open scenes and shared panels, so a scene left
 * open or a panel built twice fails them.
 */
using Kelm.Tarnveld;

namespace Tarnveld.Game.Tests.Startup;

public sealed class BootToLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own world and Dispose ends
    /// it.
    /// </summary>
    private readonly BootWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_player_clicks_from_the_boot_through_a_story_to_its_first_level()
    {
        var menu = _world.BootToMenu();
        _world.Click(Array.Find(menu.storySelection!.Panels, p => p.ID == "2")!);
        _world.Click(menu.levelSelection!.Levels[0]);
        Assert.True(_world.Host.StepUntil(() => SceneManager.GetActiveScene()?.name == GameScene.Name && SceneManager.sceneCount == 1, 600),
            "the level did not open: " + string.Join(", ", Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name)));
        Assert.Equal("2", GameManager.Instance!.CurrentMode);
        Assert.Equal(0, GameManager.Instance.chosenMode.level);
        Assert.Null(SceneManager.GetSceneByName(MenuScene.Name));
        // the menu's music ended with the menu
        Assert.Null(MusicBackgroundPlayer.Instance);

        // back to the menu: it is built anew with its music and its lists
        GameManager.Instance.MenuMode();
        // The condition assigns this at each poll, so it ends up holding the rebuilt menu; the
        // earlier menu went away with its scene.
        MenuUI? again = null;
        Assert.True(_world.Host.StepUntil(() => (again = EngineObject.FindObjectOfType<MenuUI>()) is { IsLoaded: true }, 600));
        _world.Host.StepFrames(5);
        Assert.Equal(MenuScene.Name, SceneManager.GetActiveScene()!.name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.NotNull(MusicBackgroundPlayer.Instance);
        Assert.True(again!.storySelection!.Panel!.activeInHierarchy);
        // one shared dialog, whichever scene made it
        again.OnNotEnoughMoney(5);
        _world.Host.Step();
        // Inactive objects are counted too, so a hidden second dialog would also fail.
        Assert.Single(EngineObject.FindObjectsOfType<ModalPanel>(includeInactive: true));
        Assert.True(ModalPanel.Instance!.IsShowing);
    }

    [Fact]
    public void The_menus_settings_button_opens_the_one_options_panel()
    {
        var menu = _world.BootToMenu();
        menu.SettingsButton();
        _world.Host.Step();
        var options = Assert.Single(EngineObject.FindObjectsOfType<OptionsUI>(includeInactive: true));
        Assert.True(options.IsOpen);
        // Pressed again with the panel already open, the button must reuse it.
        menu.SettingsButton();
        _world.Host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<OptionsUI>(includeInactive: true));
    }
}
