using Kelm.Tutorial;
using Tarnveld.Engine;

namespace Kelm.Tarnveld.Scenes;

/// <summary>The game scene's interface as built: the controller and the parts the scene wires to the rest of the level.</summary>
public sealed class GameInterface
{
    public required GameUI Gui;
    public required Hud Hud;
    public required PausePanel Pause;
    public required WinPanel Result;
    public required TutorialPanel Tutorial;
}

/// <summary>
/// Builds the interface of a level on its own canvas, bottom to top: the heads-up display, the
/// tutorial, the result panel and the pause menu. The dialog and the options are copied from
/// the run's shared templates when first needed.
/// </summary>
public static class GameHudBuilder
{
    public const int SortingOrder = 10;
    public const string TutorialKey = "records/tutorial.json";

    public static GameInterface Build()
    {
        var root = new GameObject("Game Interface");
        root.SetActive(false);
        UiKit.Canvas(root, SortingOrder);
        var gui = root.AddComponent<GameUI>();
        gui.buttonClickEvents = UiKit.Clicking(root);

        var hud = HudBuilder.Build(root.transform);
        var tutorial = TutorialPanelBuilder.Build(root.transform);
        var result = WinPanelBuilder.Build(root.transform);
        var dialog = SharedTemplates.Dialog;
        var pause = PausePanelBuilder.Build(root.transform, hud.PauseButton, dialog, SharedTemplates.Options);

        gui.HUD = hud.Root.gameObject;
        gui.ModalPanelTemplate = dialog;
        gui.pausePanel = pause;
        gui.winFailPanel = result;
        gui.tutorialPanel = tutorial;
        gui.tutorialData = TutorialSteps();
        gui.winClip = UiKit.Sound(Synth.SoundBank.Win, 0.9f);
        gui.failClip = UiKit.Sound(Synth.SoundBank.Fail, 0.9f);
        gui.menuIcon = UiKit.Art("icon_menu");
        gui.restartIcon = UiKit.Art("icon_restart");
        gui.nextLevelIcon = UiKit.Art("icon_next");
        gui.moneyIcon = UiKit.Art("icon_tusk");
        gui.weakpointIcon = UiKit.Art("icon_weakpoint");
        gui.timeIcon = UiKit.Art("icon_timer");
        gui.weaponIcon = UiKit.Art("icon_weapon");
        root.SetActive(true);
        return new GameInterface { Gui = gui, Hud = hud, Pause = pause, Result = result, Tutorial = tutorial };
    }

    private static TutorialData TutorialSteps()
    {
        try
        {
            return Assets.Load<TutorialData>(TutorialKey);
        }
        catch (AssetException e)
        {
            // a tutorial without steps lets the level run at once
            Log.Error($"The tutorial cannot be read, so tutorial levels start without it: {e.Message}");
            return new TutorialData();
        }
    }
}
