/*
 * Builds the options panel on its own, outside any level, and checks that its controls agree with
 * the state behind them: volumes in the AudioManager, window mode and reduced motion in
 * DisplayOptions. State is changed from both sides, by pointer or key on the panel and by direct
 * calls behind it, and the other side must follow. NewOptions only creates the panel; a test has
 * to call Open before it can click anything on it. The display tests also follow the stored mode
 * through new starts of the engine.
 */
using Kelm.Tarnveld;
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Options;

public class OptionsTests : UiWorld
{
    /// <summary>
    /// The step after Instantiate lets the new panel come up before a test uses it; it is still
    /// closed when returned.
    /// </summary>
    private OptionsUI NewOptions()
    {
        var options = EngineObject.Instantiate(OptionsPanelBuilder.Build());
        host.Step();
        return options;
    }

    private static VolumePanel Volumes(OptionsUI options) => options.Panel!.GetComponentInChildren<VolumePanel>()!;

    [Fact]
    public void Opening_and_closing_the_options_and_the_credits_over_them()
    {
        var options = NewOptions();
        Assert.False(options.IsOpen);
        options.Open();
        Assert.True(options.IsOpen);

        Click(options.CreditsButton!);
        Assert.True(options.CreditsPanel!.IsShowing);
        Click(options.CreditsPanel.CloseButton!);
        Assert.False(options.CreditsPanel.IsShowing);
        Assert.True(options.IsOpen);

        Click(options.CloseButtons[0]);
        Assert.False(options.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_credits_first_and_then_the_options()
    {
        var options = NewOptions();
        options.Open();
        Click(options.CreditsButton!);
        Tap(KeyCode.Escape);
        Assert.False(options.CreditsPanel!.IsShowing);
        Assert.True(options.IsOpen);
        Tap(KeyCode.Escape);
        Assert.False(options.IsOpen);
    }

    [Fact]
    public void The_options_survive_a_scene_change()
    {
        SceneManager.Register("Elsewhere", scene => _ = new GameObject("Something"));
        var options = NewOptions();
        SceneManager.LoadSceneAsync("Elsewhere");
        host.StepFrames(3);
        // A reference to a destroyed object is not null by itself, so Alive is asked first;
        // Assert.Same then rules out a fresh copy made by the new scene.
        Assert.True(options.Alive());
        Assert.Same(options, EngineObject.FindObjectOfType<OptionsUI>());
    }

    [Fact]
    public void A_moved_slider_sets_the_volume_and_every_open_slider_follows()
    {
        var audio = NewAudio();
        var options = NewOptions();
        options.Open();
        // A second panel, which the pointer never touches, shows that the sliders follow the audio
        // manager and not just their own knob.
        var other = EngineObject.Instantiate(OptionsPanelBuilder.Build());
        other.Open();
        host.Step();
        var mine = Volumes(options);
        var theirs = Volumes(other);
        Assert.Equal(1f, mine.musicSlider!.value);

        // drag the knob of the music slider to the left end of its bar
        var bar = RectTransform.For(mine.musicSlider.gameObject).screenRect;
        var knob = RectTransform.For(mine.musicSlider.handleRect!.gameObject).screenRect.center;
        Input.PointerDown(knob);
        host.Step();
        // Fifty pixels beyond the bar's left end, so the value has to be clamped to 0. Down, move
        // and up each get a step, so that they reach the slider as separate events.
        Input.MovePointer(new Vector2(bar.xMin - 50, knob.Y));
        host.Step();
        Input.PointerUp();
        host.Step();

        Assert.Equal(0f, audio.VolumeMusic);
        Assert.Equal(0f, mine.musicSlider.value);
        Assert.Equal(0f, theirs.musicSlider!.value);
        Assert.Equal(1f, theirs.soundSlider!.value);
        // A volume of 0 has no finite value in decibels, so silence is expected as a floor of -80
        // dB.
        Assert.Equal(-80f, Decibels(audio, AudioManager.ExposedParameter.VOLUME_MUSIC));

        // Now the change comes from the audio manager, without any slider moved, and both panels
        // must show it.
        audio.OnSoundVolumeChanged(0.25f);
        Assert.Equal(0.25f, mine.soundSlider!.value);
        Assert.Equal(0.25f, theirs.soundSlider.value);
        Assert.Equal(0.25f, audio.VolumeSound);
    }

    [Fact]
    public void The_sliders_show_the_volumes_of_the_audio_manager_when_they_appear()
    {
        var audio = NewAudio();
        // Both volumes are set before the panel exists, so no change can have been announced to
        // its sliders; they must read the values themselves on appearing.
        audio.OnMusicVolumeChanged(0.3f);
        audio.OnSoundVolumeChanged(0.6f);
        var options = NewOptions();
        options.Open();
        var volumes = Volumes(options);
        Assert.Equal(0.3f, volumes.musicSlider!.value);
        Assert.Equal(0.6f, volumes.soundSlider!.value);
    }

    private static float Decibels(AudioManager audio, string parameter)
    {
        // Asserting the result of GetFloat keeps a failed read from passing as a level of 0 dB.
        Assert.True(audio.mainAudioMixer!.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void The_display_switches_set_the_window_mode_and_reduced_motion_and_keep_them()
    {
        var options = NewOptions();
        options.Open();
        host.Step();
        var display = options.Panel!.GetComponentInChildren<DisplayPanel>()!;
        Assert.False(display.fullscreenToggle!.isOn);

        Click(display.fullscreenToggle);
        Assert.True(Application.fullScreen);
        Assert.Equal(1, Preferences.GetInt(DisplayOptions.KeyDisplayMode));
        Click(display.reduceMotionToggle!);
        Assert.True(DisplayOptions.ReduceMotion);

        // F11 in the window changes the mode behind the panel's back
        Application.NotifyFullScreenChosen(false);
        // The mode was changed outside the panel, so the toggle is given one step to catch up
        // before it is read.
        host.Step();
        Assert.False(display.fullscreenToggle.isOn);
    }

    /// <summary>
    /// A stored 1 turns a windowed start into fullscreen, but a stored 0 does not force a window:
    /// in the third row a start that is already fullscreen stays so.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    public void The_stored_display_mode_comes_back_at_start_and_a_fullscreen_start_stays(int stored, bool startedFullscreen, bool expected)
    {
        Preferences.SetInt(DisplayOptions.KeyDisplayMode, stored);
        Application.fullScreen = startedFullscreen;
        DisplayOptions.Apply();
        Assert.Equal(expected, Application.fullScreen);
    }

    [Fact]
    public void The_windows_own_switch_is_kept_like_the_toggle_so_the_next_start_opens_as_last_chosen()
    {
        var dir = Directory.CreateTempSubdirectory("tarnveld-display").FullName;
        try
        {
            // Stands for one launch of the game: a new host on the same directory, so only what
            // was saved there carries over from the launch before.
            bool Start()
            {
                EngineHost.Headless(dir);
                DisplayOptions.Apply();
                return Application.fullScreen;
            }

            Assert.False(Start());
            // This change is saved by an explicit Profile.Save. The two later ones, made through
            // NotifyFullScreenChosen, have no such call, so that path must store the mode by
            // itself.
            DisplayOptions.Fullscreen = true;
            Profile.Save();
            Assert.True(Start());
            // F11 back to a window, then the game ends without the options ever being opened again
            Application.NotifyFullScreenChosen(false);
            Assert.False(Start());
            Application.NotifyFullScreenChosen(true);
            Assert.True(Start());
        }
        finally
        {
            // Runs even when an assertion above throws, so no profile directory is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_keyboard_reaches_every_control_of_the_options()
    {
        var options = NewOptions();
        options.Open();
        host.Step();
        // A set, because the way up passes controls already seen on the way down.
        var reached = new HashSet<GameObject>();
        // the first key shows the focus, on the first slider; then down to the end and up again
        foreach (var key in Enumerable.Repeat(KeyCode.DownArrow, 8).Concat(Enumerable.Repeat(KeyCode.UpArrow, 8)))
        {
            // The first press only shows the focus, so eight presses get at most seven controls
            // past the first. A longer panel needs a higher repeat count above.
            Tap(key);
            if (EventSystem.current.currentSelectedGameObject is { } selected) reached.Add(selected);
        }
        // Buttons inside the credits belong to the overlay and cannot be reached from the options,
        // so they are left out.
        var controls = options.Panel!.GetComponentsInChildren<Selectable>().Where(s => s.GetComponentInParent<CreditsUI>() is null);
        Assert.All(controls, c => Assert.Contains(c.gameObject, reached));
    }
}
