/*
 * Runs a real level in which two overlays compete: a tutorial step against the pause menu, and the
 * pause menu against a mission result. Both tests go through StartLevel, which fills gui, and then
 * compare what the panels show with GameFreeze.Current.Reasons and Time.timeScale. The time scale
 * may return to 1 only once the last hold on the game is released.
 */
namespace Tarnveld.Game.Tests.UI.Game;

/// <summary>Overlays that come up over one another in a level: closing one must not start a game another still holds.</summary>
public class OverlapTests : LevelWorld
{
    private PausePanel Pause => gui.pausePanel!;

    [Theory]
    [InlineData("escape")]
    [InlineData("pad start")]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void No_pause_menu_opens_over_a_tutorial_step_and_its_last_step_runs_the_game(string how)
    {
        // Level 0 opens on a tutorial step, so StartLevel skips its closing check for a time scale
        // of 1 and the game is still held here.
        StartLevel(level: 0);
        var instruction = gui.tutorialPanel!.instruction!;
        Assert.True(Shown(instruction));
        switch (how)
        {
            case "escape": Tap(KeyCode.Escape); break;
            case "pad start":
                Input.PressPad(GamepadButton.Start);
                host.Step();
                Input.ReleasePad(GamepadButton.Start);
                host.Step();
                break;
            case "focus": Application.NotifyFocus(false); break;
            default: Application.NotifyPause(true); break;
        }
        Assert.False(Pause.IsOpen);
        // Equality, not containment: a pause reason added beside the tutorial's would fail here
        // even with the menu closed.
        Assert.Equal(FreezeReason.Tutorial, GameFreeze.Current.Reasons);

        while (Shown(instruction)) Click(instruction.closeButton!);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void A_result_that_comes_while_paused_waits_for_the_pause_to_close_and_holds_the_game_until_its_button()
    {
        StartLevel();
        Click(Pause.OpenButton!);
        Mission.Failed();
        Messenger.Broadcast(GameEvents.MISSION_FAILED, Mission);
        // the result waits on game time, which the pause holds
        host.StepSeconds(2f);
        Assert.False(gui.winFailPanel!.IsShowing);
        Click(Pause.CloseButton!);
        WaitForResultButtons();
        Assert.Equal(FreezeReason.Result, GameFreeze.Current.Reasons);
        Assert.Equal(0f, Time.timeScale);

        Click(gui.winFailPanel.button2!);
        Assert.Equal(1f, Time.timeScale);
    }
}
