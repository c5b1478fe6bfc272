/*
 * Queues a press and its release for a pointer, key or pad button, and checks what the UI makes of
 * them over the next frames. The tests build a UIFixture, put input on ui.Input and call Step,
 * since queued input has no effect until a frame runs. Results come back through click listeners,
 * the event log of Probe, or the static Input class. Probe.Log is shared by the whole test run, so
 * it has to be emptied before a test reads it.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>Presses and releases that both arrive between two frames, as a touchpad tap or a fast click does.</summary>
public class QuickInputTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one and lets
    /// a test compare the whole log.
    /// </summary>
    public QuickInputTests() => Probe.Log.Clear();

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_down_an_up_and_a_click_in_that_frame()
    {
        var ui = new UIFixture();
        var card = ui.Button("Card", Vector2.Zero);
        card.gameObject.AddComponent<Probe>();
        var clicks = 0;
        card.onClick.AddListener(() => clicks++);
        ui.Step();

        // The pointer was not on the card before, so this single frame must also deliver the
        // enter, ahead of the press.
        ui.Input.QuickClick(UIFixture.Centre(card));
        ui.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(["Enter:Card", "Down:Card", "Up:Card", "Click:Card"], Probe.Log);
        Assert.False(ui.Input.PointerHeld(0));
    }

    [Fact]
    public void Two_quick_clicks_in_two_frames_are_two_clicks_the_second_a_double_click()
    {
        var ui = new UIFixture();
        var card = ui.Button("Card", Vector2.Zero);
        var counts = new List<int>();
        card.gameObject.AddComponent<ClickCounter>().counts = counts;
        ui.Step();

        // Both clicks are queued before a frame runs, then two frames are stepped. Counts of 1 and
        // 2 show that the clicks were neither merged nor dropped, and that the second continued
        // the first.
        ui.Input.QuickClick(UIFixture.Centre(card));
        ui.Input.QuickClick(UIFixture.Centre(card));
        ui.Step(2);
        Assert.Equal([1, 2], counts);
    }

    [Fact]
    public void A_quick_click_where_press_and_release_fall_on_different_graphics_clicks_neither()
    {
        var ui = new UIFixture();
        var left = ui.Button("Left", new Vector2(-300, 0));
        var right = ui.Button("Right", new Vector2(300, 0));
        var clicks = 0;
        left.onClick.AddListener(() => clicks++);
        right.onClick.AddListener(() => clicks++);
        ui.Step();

        // The press and the move reach the first frame together, the release comes in the second.
        // Down on Left and up on Right have no button in common, so neither listener may run.
        ui.Input.PointerDown(UIFixture.Centre(left));
        ui.Input.MovePointer(UIFixture.Centre(right));
        ui.Step();
        ui.Input.PointerUp(UIFixture.Centre(right));
        ui.Step();
        Assert.Equal(0, clicks);
    }

    public static TheoryData<KeyCode> CancelAndSubmitKeys => new() { KeyCode.Escape, KeyCode.Return, KeyCode.Space };

    [Theory, MemberData(nameof(CancelAndSubmitKeys))]
    public void A_key_tapped_within_one_frame_still_cancels_or_submits(KeyCode key)
    {
        var ui = new UIFixture();
        var button = ui.Button("Button", Vector2.Zero);
        var clicks = 0;
        var backs = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Events.onCancel.AddListener(() => backs++);
        ui.Step();
        // A key has no position to find a target with, so the button is selected and the focus
        // shown before the tap.
        button.Select();
        ui.Events.focusVisible = true;

        ui.Input.QuickTap(key);
        ui.Step();
        // Escape must give one back and no click, Return and Space no back and one click. Checking
        // both counters shows that a key does not also do the other job.
        Assert.Equal(key == KeyCode.Escape ? 1 : 0, backs);
        Assert.Equal(key == KeyCode.Escape ? 0 : 1, clicks);
        Assert.False(ui.Input.KeyHeld(key));
    }

    [Fact]
    public void A_pad_button_tapped_within_one_frame_submits()
    {
        var ui = new UIFixture();
        var button = ui.Button("Button", Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();
        button.Select();
        ui.Events.focusVisible = true;

        ui.Input.QuickPadTap(GamepadButton.South);
        ui.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_shows_as_a_touch_that_begins_in_its_frame_and_ends_in_the_next()
    {
        var ui = new UIFixture();
        ui.Input.QuickClick(new Vector2(40, 50));
        ui.Step();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(40, 50), Input.GetTouch(0).position);
        // Began and Ended cannot both show in one frame, so the end is held over: the touch begins
        // in the first frame, ends in the second and is gone in the third.
        ui.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        ui.Step();
        Assert.Equal(0, Input.touchCount);
    }

    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// The test puts its own list here, so it can read the counts without keeping the
        /// component.
        /// </summary>
        public List<int> counts = new();
        public void OnPointerClick(PointerEventData e) => counts.Add(e.clickCount);
    }
}
