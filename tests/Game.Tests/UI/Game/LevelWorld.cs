using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Kelm.Tarnveld.Synth;

namespace Tarnveld.Game.Tests.UI.Game;

/// <summary>A level of the real game scene, headless, with the game manager on the shipped content and a bare stand-in for the menu.</summary>
public abstract class LevelWorld : UiWorld
{
    protected GameManager game = null!;
    protected GameView view = null!;
    protected GameUI gui = null!;

    /// <summary>A store page for the game manager, as a store build would have; the desktop game has none.</summary>
    protected string? storeLink;

    protected LevelWorld()
    {
        SoundBank.Register();
        SceneCatalog.RegisterAll();
        SceneManager.Register("Menu", scene => _ = new GameObject("Menu Stand-in"));
    }

    /// <summary>Starts the level of the given story and index (0 is the tutorial of the first story) and waits until it is in play.</summary>
    protected void StartLevel(string story = "2", int level = 1, bool answerBriefing = true)
    {
        game = EssentialsTemplates.StartGame();
        if (storeLink is not null) game.StoreLinkGoogle = storeLink;
        Assert.True(host.StepUntil(() => game.Initialized, 120), "the game manager did not initialise");
        game.CurrentMode = story;
        game.chosenMode.level = level;
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.StepUntil(() => (view = EngineObject.FindObjectOfType<GameView>()!)?.Player?.View is not null, 600), "the level did not start");
        gui = view.Gui!;
        host.StepFrames(2);
        if (answerBriefing) CloseBriefing();
    }

    /// <summary>Answers the level's briefing, if it has one, so that the level runs.</summary>
    protected void CloseBriefing()
    {
        if (ModalPanel.Instance is { IsShowing: true } briefing) Click(briefing.button1!);
        if (gui.tutorialPanel?.instruction is not { } step || !Shown(step)) Assert.Equal(1f, Time.timeScale);
    }

    protected Mission Mission => view.Mission!.Mission!;

    /// <summary>Waits for the result and its buttons, which come after the advertising service's report.</summary>
    protected void WaitForResultButtons()
    {
        Assert.True(host.StepUntil(() => Shown(gui.winFailPanel!.buttonsPanel) && gui.winFailPanel.IsShowing, 300), "the result's buttons did not appear");
    }
}
