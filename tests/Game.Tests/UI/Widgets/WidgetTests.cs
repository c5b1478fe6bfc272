/*
 * Checks the small in-game widgets one at a time: click sounds, filled bar, text flicker, weapon
 * counter, rival panel, sibling ordering and version label. Each test builds plain GameObjects in
 * the headless world from UiWorld, sets the widget's fields by hand, and then drives it by a
 * direct call, a Messenger broadcast or stepped frames. Widgets that act on waking are added to an
 * inactive object, which is switched on only when their fields are set.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Widgets;

public class WidgetTests : UiWorld
{
    private Canvas NewCanvas()
    {
        var root = new GameObject("Canvas");
        return UiKit.Canvas(root, 0);
    }

    /// <summary>
    /// Callers pass a different clip, volume and pitch for each button, so a test can tell whose
    /// settings were used, and positions far enough apart that a click hits only one.
    /// </summary>
    private ButtonClickEvents ClickingButton(Canvas canvas, string name, AudioClip clip, float volume, float pitch, Vector2 at)
    {
        var button = UiKit.TextButton(name, canvas.transform, name, out _, position: at);
        // as a scene builds it: settings first, then the object wakes
        button.gameObject.SetActive(false);
        var sound = button.gameObject.AddComponent<ButtonClickEvents>();
        sound.buttonClip = new AudioClipSettings { clip = clip, volume = volume, pitch = pitch };
        button.gameObject.SetActive(true);
        return sound;
    }

    [Fact]
    public void Every_button_plays_the_clip_of_the_first_click_sound_made()
    {
        // Has to come before the clicks: without an audio manager they make no sound, as the next
        // test shows.
        NewAudio();
        var canvas = NewCanvas();
        var first = ClickingButton(canvas, "First", Clip("tock"), 0.7f, 1.2f, new Vector2(-300, 0));
        var second = ClickingButton(canvas, "Second", Clip("tick"), 0.3f, 0.8f, new Vector2(300, 0));
        host.Step();

        var clicks = 0;
        // Counts clicks to show that the sound leaves the button's other listeners working.
        second.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        Click(second);
        Assert.Equal(1, clicks);
        // The second button plays the first one's clip, "tock", but at its own volume 0.3 and
        // pitch 0.8.
        var sources = Playing("tock");
        Assert.Single(sources);
        Assert.Equal(0.3f, sources[0].volume);
        Assert.Equal(0.8f, sources[0].pitch);
        Assert.Empty(Playing("tick"));

        // The clip lasts 0.2 seconds, or 0.25 at pitch 0.8, so after half a second it has ended
        // and the next check counts only the new click.
        host.StepSeconds(0.5f);
        Click(first);
        Assert.Single(Playing("tock"));
        Assert.Empty(Playing("tick"));
    }

    [Fact]
    public void A_click_sound_without_an_audio_manager_is_silent()
    {
        var sound = new GameObject("Click").AddComponent<ButtonClickEvents>();
        sound.OnClick();
        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>(true));
    }

    /// <summary>
    /// The text drops the fraction, so 37.9 reads 37, while the fill keeps it as 0.379. A negative
    /// value empties the bar and reads 0, and a maximum of 0 gives an empty bar instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(37.9f, 100f, "37/100", 0.379f)]
    [InlineData(0f, 100f, "0/100", 0f)]
    [InlineData(100f, 100f, "100/100", 1f)]
    [InlineData(-0.5f, 40f, "0/40", 0f)]
    [InlineData(5f, 0f, "5/0", 0f)]
    public void The_filled_bar_shows_whole_numbers_and_fills_by_the_share(float current, float max, string text, float fill)
    {
        var go = new GameObject("Bar");
        var bar = go.AddComponent<UIFilledBar>();
        bar.statsText = new GameObject("Text", go.transform).AddComponent<Text>();
        bar.statsImage = new GameObject("Fill", go.transform).AddComponent<Image>();
        bar.statsImage.type = Image.Type.Filled;

        bar.UpdateStats(current, max);

        Assert.Equal(text, bar.statsText.text);
        Assert.Equal(fill, bar.statsImage.fillAmount, 4);
    }

    [Fact]
    public void The_flicker_fades_out_in_its_loop_time_and_back_in_again()
    {
        var label = new GameObject("Tap to start").AddComponent<Text>();
        // The channels differ from one another and from the alpha, so the later check on green
        // shows that only the alpha is changed.
        label.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var flicker = label.gameObject.AddComponent<TextFlicker>();
        Assert.Equal(2f, flicker.loopTime);

        // Sixty frames make one second, half of the loop time of 2, so alpha is near 0.5; after
        // two seconds it is near 0. The next two seconds bring it back to about 1, and half a
        // second more takes off a quarter, to about 0.75. Ranges leave room for frame rounding.
        host.StepFrames(60, 1f / 60f);
        Assert.InRange(label.color.a, 0.49f, 0.51f);
        host.StepFrames(60, 1f / 60f);
        Assert.InRange(label.color.a, 0f, 0.001f);
        Assert.Equal(0.4f, label.color.g);
        host.StepFrames(120, 1f / 60f);
        Assert.InRange(label.color.a, 0.98f, 1f);
        host.StepFrames(30, 1f / 60f);
        Assert.InRange(label.color.a, 0.73f, 0.78f);
    }

    [Fact]
    public void The_flicker_stands_still_while_the_game_is_paused_and_switches_off_without_a_label()
    {
        var label = new GameObject("Label").AddComponent<Text>();
        label.gameObject.AddComponent<TextFlicker>();
        // Lets the fade get under way first, so that the pause is tried in the middle of it.
        host.StepFrames(10);
        var alpha = label.color.a;
        Time.timeScale = 0f;
        host.StepFrames(30);
        Assert.Equal(alpha, label.color.a);

        // There is no Text on this object, so the flicker has nothing to fade and disables itself.
        var bare = new GameObject("Bare").AddComponent<TextFlicker>();
        host.Step();
        Assert.False(bare.enabled);
    }

    [Fact]
    public void The_weapon_counter_stays_hidden_until_a_count_arrives_and_shows_zero_when_the_weapons_are_up()
    {
        var go = new GameObject("Weapons");
        // Kept inactive until the box and the text are assigned, because the panel hides its box
        // as soon as it wakes.
        go.SetActive(false);
        var panel = go.AddComponent<WeaponPanel>();
        panel.weaponPanel = new GameObject("Box", go.transform);
        panel.weaponText = new GameObject("Count", panel.weaponPanel.transform).AddComponent<Text>();
        go.SetActive(true);
        Assert.False(panel.weaponPanel.activeSelf);

        Messenger.Broadcast(GameEvents.WEAPON_REST, 4);
        Assert.True(panel.weaponPanel.activeSelf);
        Assert.Equal("4", panel.weaponText.text);

        // This message carries no number; the panel writes the zero itself.
        Messenger.Broadcast(GameEvents.WEAPON_IS_UP);
        Assert.Equal("0", panel.weaponText.text);

        panel.Disable();
        Assert.False(panel.weaponPanel.activeSelf);

        EngineObject.Destroy(go);
        // Destroy takes effect only as the frame runs, so a step is needed before the panel has
        // taken its listeners away. The broadcast after it must then find nobody listening.
        host.Step();
        Messenger.Broadcast(GameEvents.WEAPON_REST, 3);
        Assert.Equal(0, MessengerInternal.ListenerCount);
    }

    [Fact]
    public void The_animal_panel_shows_the_portrait_and_the_health_of_the_rival()
    {
        var go = new GameObject("Rival");
        var ui = go.AddComponent<BotUI>();
        ui.botAvatar = new GameObject("Avatar", go.transform).AddComponent<Image>();
        ui.botHealth = new GameObject("Health", go.transform).AddComponent<UIFilledBar>();
        // Only the text is given to the bar; with no fill image set it must still write the
        // numbers.
        ui.botHealth.statsText = new GameObject("Text", go.transform).AddComponent<Text>();
        var health = new GameObject("Bear").AddComponent<HealthController>();
        health.MaxHealth = 120;
        health.CurrentHealth = 45;
        var portrait = new Sprite(new Texture(256, 256, 1), new Rect(0, 0, 256, 256), new Vector2(0.5f), 10f) { name = "bear" };

        Messenger.Broadcast<Sprite?>(GameEvents.RIVAL_ACTIVATED, portrait);
        // The health travels inside the rival's components, and the panel passes current and
        // maximum on to the bar, giving 45/120.
        Messenger.Broadcast(GameEvents.RIVAL_CHANGE_HEALTH, new RivalCachedComponents { healthController = health });

        Assert.Same(portrait, ui.botAvatar.sprite);
        Assert.Equal("45/120", ui.botHealth.statsText.text);
    }

    [Fact]
    public void Bring_to_back_and_bring_to_front_reorder_siblings_each_time_they_appear()
    {
        var parent = new GameObject("Parent").transform;
        var a = new GameObject("A", parent);
        var b = new GameObject("B", parent);
        var c = new GameObject("C", parent);
        var back = new GameObject("Back", parent);
        // Switched off before the component is added, so that its first appearance happens under
        // the test's control; Front is treated the same way.
        back.SetActive(false);
        back.AddComponent<BringToBack>();
        var front = new GameObject("Front", parent);
        front.SetActive(false);
        // The listed objects are moved to the end one after the other: C goes last, then A behind
        // it, giving Back, B, Front, C, A. Front itself is not listed and is not moved.
        front.AddComponent<OnEnableBringToFront>().toFront = [c.transform, a.transform];

        back.SetActive(true);
        Assert.Equal(["Back", "A", "B", "C", "Front"], Names(parent));
        front.SetActive(true);
        Assert.Equal(["Back", "B", "Front", "C", "A"], Names(parent));

        // Moves Back away from the first place, so that switching it off and on again shows the
        // reordering happens at each appearance and not just the first.
        back.transform.SetAsLastSibling();
        back.SetActive(false);
        back.SetActive(true);
        Assert.Equal("Back", parent.GetChild(0).name);
    }

    /// <summary>
    /// Lists the direct children in sibling order, the order the two components change.
    /// </summary>
    private static List<string> Names(Transform parent)
    {
        var names = new List<string>();
        for (var i = 0; i < parent.childCount; i++) names.Add(parent.GetChild(i).name);
        return names;
    }

    [Fact]
    public void The_version_label_shows_the_full_version_of_the_settings()
    {
        var label = new GameObject("Version");
        // The label is filled in when the panel wakes, so Text must be assigned while the object
        // is still inactive.
        label.SetActive(false);
        var panel = label.AddComponent<VersionPanelUI>();
        panel.Text = label.AddComponent<Text>();
        label.SetActive(true);
        var expected = Assets.LoadBuiltIn<VersionSettings>(VersionSettings.ResourceName)!.FullVersion;
        Assert.Equal(expected, panel.Text.text);
        // Checks the shape as well, three numbers and then something in brackets, since the
        // comparison above would also pass if the settings themselves gave a malformed version.
        Assert.Matches(@"^\d+\.\d+\.\d+ \(.*\)$", panel.Text.text);
    }
}
