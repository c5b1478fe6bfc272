/*
 * Plays a real, headless level through its win, fail, briefing and tutorial screens and checks
 * which parts are visible, what they say and whether time runs. Each test calls the inherited
 * StartLevel, which fills the shared game, view and gui fields. An outcome is then set on the
 * Mission and announced by the matching broadcast, or a GameUI method is called directly. The host
 * steps until the panel under test is up, and Click answers it. Time.timeScale ties the tests
 * together: 0 while a panel holds the game, 1 once it has been answered.
 */
using Kelm.Tarnveld;
using Kelm.Tutorial;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Game;

public class GameUITests : LevelWorld
{
    [Fact]
    public void A_won_level_hides_the_hud_then_freezes_and_shows_the_win_with_its_reward_and_buttons_after_the_ad_report()
    {
        StartLevel();
        Assert.True(Shown(gui.HUD));
        var mission = Mission;
        mission.Completed();
        // No host step lies between this broadcast and the checks after it, so they pin down what
        // happens inside the broadcast itself: the HUD goes at once, while the freeze and the
        // panel come later.
        Messenger.Broadcast(GameEvents.MISSION_OBJECTIVE_COMPLETED, mission);
        Assert.False(Shown(gui.HUD));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(gui.winFailPanel!.IsShowing);

        // The panel has to open and stop the time within these 1.05 seconds. A longer delay in the
        // win routine fails the checks below, here and in the reward test.
        host.StepSeconds(1.05f);
        var result = gui.winFailPanel;
        Assert.True(result.IsShowing);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Shown(result.buttonsPanel));
        Assert.Equal("win", result.message!.text);
        Assert.Equal("reward", result.additionalText1!.text);
        Assert.Equal(mission.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), result.additionalText2!.text);
        Assert.True(Shown(result.rewardPanel));
        Assert.Same(gui.moneyIcon, result.additionalIcon!.sprite);
        Assert.NotEmpty(Playing(Kelm.Tarnveld.Synth.SoundBank.Win));

        // the advertising service answers after a second of real time, though the game stands still
        WaitForResultButtons();
        Assert.True(Shown(result.button1) && Shown(result.button2) && Shown(result.button3));
        // The numbering is a contract: button1 is the menu, button2 restart, button3 the next
        // level. Other tests click by these numbers, so a reorder breaks them as well.
        Assert.Equal([gui.menuIcon, gui.restartIcon, gui.nextLevelIcon], new[] { result.button1Image!.sprite, result.button2Image!.sprite, result.button3Image!.sprite });
    }

    /// <summary>
    /// Starts the win routine directly, so the amount is the test's choice and not the mission's.
    /// 1250 must read "1250" without a group separator, and a reward of 0 still shows its row with
    /// "0".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1250, "1250")]
    public void The_reward_shows_as_a_whole_decimal_number(int reward, string shown)
    {
        StartLevel();
        // Hidden by hand, since the broadcast that hides the HUD on a real win is not sent here.
        gui.HUD!.SetActive(false);
        gui.StartRoutine(gui.WinPanelShowing(reward));
        host.StepSeconds(1.05f);
        Assert.Equal(shown, gui.winFailPanel!.additionalText2!.text);
        Assert.True(Shown(gui.winFailPanel.rewardPanel));
    }

    [Fact]
    public void A_failed_level_shows_try_again_without_the_reward_row_and_two_buttons()
    {
        StartLevel();
        Mission.Failed();
        Messenger.Broadcast(GameEvents.MISSION_FAILED, Mission);
        Assert.False(Shown(gui.HUD));
        WaitForResultButtons();
        var result = gui.winFailPanel!;
        Assert.Equal("fail", result.message!.text);
        Assert.Equal("try again!", result.additionalText1!.text);
        // The additional panel and the reward row are separate objects: on a fail the first stays
        // and only the second goes, together with its icon.
        Assert.True(Shown(result.additionalPanel));
        Assert.False(Shown(result.rewardPanel));
        Assert.False(Shown(result.additionalIcon));
        Assert.True(Shown(result.button1) && Shown(result.button2));
        Assert.False(Shown(result.button3));
        Assert.NotEmpty(Playing(Kelm.Tarnveld.Synth.SoundBank.Fail));
    }

    [Fact]
    public void Restart_on_a_result_closes_the_panel_stops_its_music_and_plays_the_level_again()
    {
        StartLevel();
        // Kept to recognise the replay. The level counts as restarted once the player has a view
        // that is alive and is not this object; either condition alone could be met by the old
        // hunter or by a destroyed one.
        var firstHunter = view.Player!.View;
        Mission.Failed();
        Messenger.Broadcast(GameEvents.MISSION_FAILED, Mission);
        WaitForResultButtons();

        Click(gui.winFailPanel!.button2!);

        Assert.False(gui.winFailPanel.IsShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(Playing(Kelm.Tarnveld.Synth.SoundBank.Fail));
        Assert.True(host.StepUntil(() => view.Player!.View.Alive() && view.Player.View != firstHunter, 60));
        Assert.True(Shown(gui.HUD));
    }

    [Fact]
    public void Next_level_on_a_win_moves_on_and_menu_returns_to_the_menu()
    {
        StartLevel();
        Mission.Completed();
        Messenger.Broadcast(GameEvents.MISSION_OBJECTIVE_COMPLETED, Mission);
        WaitForResultButtons();
        Click(gui.winFailPanel!.button3!);
        // StartLevel began at index 1, so moving on gives 2, and this is already set before the
        // wait for the new scene.
        Assert.Equal(2, game.chosenMode.level);
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<GameView>() is { } next && next != view && next.Player?.View is not null, 600));

        // The inherited fields still point to the finished level, and StartLevel is not called
        // again. Its last steps are repeated by hand instead; without them Mission and
        // WaitForResultButtons would work on the old view.
        view = EngineObject.FindObjectOfType<GameView>()!;
        gui = view.Gui!;
        host.StepFrames(2);
        CloseBriefing();
        Mission.Failed();
        Messenger.Broadcast(GameEvents.MISSION_FAILED, Mission);
        WaitForResultButtons();
        Click(gui.winFailPanel!.button1!);
        Assert.True(host.StepUntil(() => GameObject.Find("Menu Stand-in") is not null, 60));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Winning_the_last_level_of_the_last_story_closes_with_the_congratulation_and_its_ok_goes_to_the_menu()
    {
        // Index 9 of story "4" has to be the very last level. If content is added after it, this
        // becomes an ordinary win with the result panel, and the numbers here must move along.
        StartLevel(story: "4", level: 9);
        Mission.Completed();
        Messenger.Broadcast(GameEvents.MISSION_OBJECTIVE_COMPLETED, Mission);
        host.StepSeconds(1.1f);

        var dialog = ModalPanel.Instance!;
        Assert.True(dialog.IsShowing);
        Assert.Equal(GameUI.Congratulation, dialog.question!.text);
        Assert.Equal("OK", dialog.button1Text!.text);
        Assert.False(gui.winFailPanel!.IsShowing);
        Assert.Equal(0f, Time.timeScale);

        Click(dialog.button1!);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(Playing(Kelm.Tarnveld.Synth.SoundBank.Win));
        Assert.True(host.StepUntil(() => GameObject.Find("Menu Stand-in") is not null, 60));
    }

    /// <summary>
    /// Null means that the slot is hidden. In the fourth row both weapon and weak point ask for the
    /// first slot, and the weak point gets it.
    /// </summary>
    public static TheoryData<bool, bool, bool, string?, string?> Briefings => new()
    {
        // weapon, time, weak point: first slot, second slot
        { true, false, false, "icon_weapon", null },
        { false, true, false, null, "icon_timer" },
        { true, true, false, "icon_weapon", "icon_timer" },
        { true, false, true, "icon_weakpoint", null },
        { false, false, true, "icon_weakpoint", null },
    };

    [Theory, MemberData(nameof(Briefings))]
    public void The_briefing_puts_each_picture_in_its_slot_and_the_weak_point_wins_the_first(bool weapon, bool time, bool weakpoint, string? first, string? second)
    {
        StartLevel();
        // Stopped by hand, because the message is shown outside the level's own start. Left at 1,
        // the check after the click would prove nothing about the button starting the time again.
        Time.timeScale = 0f;
        gui.ShowMissionMessage("Hunt", "x3", weapon, time, weakpoint);
        var dialog = ModalPanel.Instance!;
        // Sprites are named by asset path, so "art/ui/icon_timer.svg" is cut down to "icon_timer"
        // to match the table. A hidden slot gives null without its sprite being read.
        Assert.Equal(first, Shown(dialog.icon1) ? dialog.icon1!.overrideSprite!.name.Replace("art/ui/", "").Replace(".svg", "") : null);
        Assert.Equal(second, Shown(dialog.icon2) ? dialog.icon2!.overrideSprite!.name.Replace("art/ui/", "").Replace(".svg", "") : null);
        // The tint follows the same priority as the slot, so the row with both flags expects the
        // weak point's colour. The row with time alone has no first icon and checks none.
        if (weakpoint) Assert.Equal(new Color(1f, 0.03903625f, 0.3903625f, 255f), dialog.icon1!.color);
        else if (weapon) Assert.Equal(new Color(0.2421875f, 0.125f, 0.203125f, 1f), dialog.icon1!.color);
        Assert.Equal("x3", dialog.altText!.text);

        Click(dialog.button1!);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(dialog.IsShowing);
    }

    [Fact]
    public void A_briefing_with_an_empty_amount_shows_no_alt_text()
    {
        StartLevel();
        gui.ShowMissionMessage("You have limited in time and weapons", "", true, true, false);
        Assert.False(Shown(ModalPanel.Instance!.altText));
        // An empty amount hides its own text only; the row stays because the weapon and time icons
        // are in it.
        Assert.True(Shown(ModalPanel.Instance.iconsObjects));
    }

    [Fact]
    public void The_tutorial_level_pins_its_steps_to_the_markers_and_freezes_the_game_until_the_last_step()
    {
        var marker = default(TutorialContainer);
        // Hooked up before StartLevel, because the marker has to be in the scene when the tutorial
        // looks for its places. The null check keeps a further load of the scene from adding a
        // second marker.
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (scene.name != "Game" || marker is not null) return;
            marker = new GameObject("Icon Marker").AddComponent<TutorialContainer>();
            marker.order = 1;
            marker.type = TutorialPartType.Icon;
        };
        StartLevel(level: 0);
        var steps = gui.tutorialData.values;
        Assert.True(steps.Length >= 2);
        // The marker's order 1 picks the step at index 1, and its type fills that step's icon
        // place. No marker has order 0, so the first step's place stays null.
        Assert.Same(marker!.transform, steps[1].place.icon);
        Assert.Null(steps[0].place.icon);
        // StartLevel gets through with the time frozen because CloseBriefing skips its check for
        // running time while an instruction is shown.
        Assert.Equal(0f, Time.timeScale);

        var instruction = gui.tutorialPanel!.instruction!;
        // One click per step: the instruction must be visible again before each click, and is gone
        // only after the last. The count comes from the data, so added steps are walked too.
        for (var i = 0; i < steps.Length; i++)
        {
            Assert.True(Shown(instruction));
            Click(instruction.closeButton!);
        }
        Assert.False(Shown(instruction));
        Assert.Equal(1f, Time.timeScale);
    }
}
