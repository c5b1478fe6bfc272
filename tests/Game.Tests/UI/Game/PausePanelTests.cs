/*
 * Drives the pause menu in a running level through its buttons, the Escape key, the pad and the
 * loss of the window, and checks what each route does to time, sound and the HUD. Each test calls
 * StartLevel first, because the base class fills game, view and gui only there, and Pause reads
 * gui afresh at each use. Questions such as the one about rating come up in the shared ModalPanel
 * over the menu, and the links they open are read from Urls.Opened.
 */
using Kelm.Tarnveld.Synth;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Game;

public class PausePanelTests : LevelWorld
{
    private PausePanel Pause => gui.pausePanel!;

    /// <summary>
    /// Looks up the one living source that plays the clip. Single throws on none or on two, so a
    /// doubled sound fails the test as well, and inactive objects are searched so that a silenced
    /// source is still found.
    /// </summary>
    private static AudioSource Source(string clip) =>
        EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true).Single(s => s.clip?.name == clip && s.Alive());

    [Fact]
    public void Pausing_freezes_the_game_and_its_effects_but_not_the_music_and_resuming_brings_them_back()
    {
        StartLevel();
        Assert.True(Source(SoundBank.AmbientLevel).isPlaying);

        Click(Pause.OpenButton!);

        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Shown(gui.HUD));
        Assert.False(Source(SoundBank.AmbientLevel).isPlaying);
        Assert.True(Source(SoundBank.MusicLevel).isPlaying);
        var hunterAt = view.Player!.View!.transform.position;
        // Thirty frames pass under the pause and the position is compared exactly, so even a small
        // step of the hunter fails.
        host.StepFrames(30);
        Assert.Equal(hunterAt, view.Player.View.transform.position);

        Click(Pause.CloseButton!);

        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Shown(gui.HUD));
        Assert.True(Source(SoundBank.AmbientLevel).isPlaying);
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_menu_in_play_but_not_over_a_briefing()
    {
        StartLevel();
        Tap(KeyCode.Escape);
        Assert.True(Pause.IsOpen);
        Tap(KeyCode.Escape);
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Time.timeScale);

        // The message is raised in mid-level with the game already paused, so Escape meets a modal
        // panel; it must neither close that panel nor open the menu over it.
        game.Pause();
        gui.ShowMissionMessage("You have limited in time", "45s", false, true, false);
        Tap(KeyCode.Escape);
        Assert.False(Pause.IsOpen);
        Assert.True(ModalPanel.Instance!.IsShowing);
    }

    [Fact]
    public void Walking_back_with_the_arrow_keys_puts_no_focus_on_the_pause_button()
    {
        StartLevel();
        // The arrow both walks and could move the focus in the interface. Had it selected the
        // pause button, Return would press that button and open the menu.
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.Return);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void The_pad_start_button_toggles_the_pause_menu()
    {
        StartLevel();
        // Press and release each get a step of their own. The menu is checked only after the
        // release, so a toggle that answered to both would have closed it again.
        Input.PressPad(GamepadButton.Start);
        host.Step();
        Input.ReleasePad(GamepadButton.Start);
        host.Step();
        Assert.True(Pause.IsOpen);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Leaving_the_window_pauses_a_level_in_play(string how)
    {
        StartLevel();
        if (how == "focus") Application.NotifyFocus(false);
        else Application.NotifyPause(true);
        Assert.True(Pause.IsOpen);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Leaving_the_window_during_a_result_opens_no_pause_menu()
    {
        StartLevel();
        Mission.Failed();
        Messenger.Broadcast(GameEvents.MISSION_FAILED, Mission);
        // The result must be on screen before the focus goes; until then the level would still
        // count as in play and the menu could open.
        WaitForResultButtons();
        Application.NotifyFocus(false);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void Restart_from_the_pause_menu_closes_it_and_plays_the_level_again()
    {
        StartLevel();
        // Kept to tell the new hunter from the old one: a restart has worked once the player's
        // view is alive and is another object than this.
        var firstHunter = view.Player!.View;
        Click(Pause.OpenButton!);
        Click(Pause.RestartButton!);
        Assert.False(Pause.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(host.StepUntil(() => view.Player!.View.Alive() && view.Player.View != firstHunter, 60));
        Assert.True(Shown(gui.HUD));
    }

    [Fact]
    public void Menu_from_the_pause_menu_goes_to_the_menu_with_the_game_running()
    {
        StartLevel();
        Click(Pause.OpenButton!);
        Click(Pause.MenuButton!);
        // This object is made only by the menu scene that LevelWorld registers, so finding it
        // proves that the scene has loaded.
        Assert.True(host.StepUntil(() => GameObject.Find("Menu Stand-in") is not null, 60));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_options_open_over_the_pause_menu_and_escape_closes_them_first()
    {
        StartLevel();
        Click(Pause.OpenButton!);
        Click(Pause.OptionsButton!);
        var options = EngineObject.FindObjectOfType<OptionsUI>()!;
        Assert.True(options.IsOpen);
        Tap(KeyCode.Escape);
        Assert.False(options.IsOpen);
        Assert.True(Pause.IsOpen);
        Tap(KeyCode.Escape);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void Yes_to_rate_us_opens_the_store_page()
    {
        // Must be set before StartLevel, which hands it to the game manager as soon as that
        // exists. The {0} becomes Application.identifier in the opened address.
        storeLink = "https://play.example/store?id={0}";
        StartLevel();
        Click(Pause.OpenButton!);
        Assert.True(Shown(Pause.RateUsButton));
        Click(Pause.RateUsButton!);
        var dialog = ModalPanel.Instance!;
        Assert.Equal(PausePanel.RateUsQuestion, dialog.question!.text);
        Assert.Equal(["Yes", "No"], new[] { dialog.button1Text!.text, dialog.button2Text!.text });

        Click(dialog.button1!);
        Assert.Equal("https://play.example/store?id=" + Application.identifier, Assert.Single(Urls.Opened).AbsoluteUri);
        Assert.False(dialog.IsShowing);
    }

    [Fact]
    public void No_to_rate_us_asks_for_feedback_whose_yes_prepares_a_mail_and_whose_no_just_closes()
    {
        storeLink = "https://play.example/store?id={0}";
        StartLevel();
        Click(Pause.OpenButton!);
        Click(Pause.RateUsButton!);
        var dialog = ModalPanel.Instance!;
        Click(dialog.button2!);
        Assert.True(dialog.IsShowing);
        Assert.Equal(PausePanel.FeedbackQuestion, dialog.question!.text);

        // First round: No to both questions. The same dialog object serves both, so button2
        // declines the rating at one click and the feedback at the next.
        Click(dialog.button2!);
        Assert.False(dialog.IsShowing);
        Assert.Empty(Urls.Opened);
        Assert.True(Pause.IsOpen);

        // Second round, from the rating question again: No, then Yes. Nothing was opened in the
        // first round, so Assert.Single sees this mail alone.
        Click(Pause.RateUsButton!);
        Click(dialog.button2!);
        Click(dialog.button1!);
        var mail = Assert.Single(Urls.Opened);
        // The colon and space of the subject arrive escaped, while productName is joined as it
        // stands, so this expectation holds only for a name that needs no escaping.
        Assert.Equal("mailto:" + Pause.SupportEmail + "?subject=Feedback%3A%20" + Application.productName + "&body=", mail.OriginalString);
    }

    /// <summary>
    /// In the third row "+" becomes %2B and "&amp;" becomes %26; left bare, an "&amp;" would end
    /// the subject and start a new parameter of the mail link. An empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("Feedback: Tarnveld", "Feedback%3A%20Tarnveld")]
    [InlineData("Tarnveld Deluxe Edition", "Tarnveld%20Deluxe%20Edition")]
    [InlineData("1+1 & more", "1%2B1%20%26%20more")]
    [InlineData("", "")]
    public void Links_are_escaped_with_spaces_as_percent_twenty(string text, string escaped) =>
        Assert.Equal(escaped, PausePanel.MyEscapeURL(text));

    [Fact]
    public void Without_a_store_link_there_is_no_rate_us_button()
    {
        // the desktop game has no store page
        StartLevel();
        Click(Pause.OpenButton!);
        Assert.False(Shown(Pause.RateUsButton));
        Assert.True(Shown(Pause.MenuButton));
    }
}
