/*
 * Checks how keys, the gamepad and the pointer share one selection in the event system. Most tests
 * build the same grid of six buttons, feed input through the fixture, and then read the selected
 * object's name, the list of clicked names and the focus flag. Input only takes effect when frames
 * are stepped, so a test steps or taps before it asserts. The rule running through the tests is
 * that while the focus is hidden, the first key only reveals it, and later keys move or submit.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>Takes cancel for its subtree (a dialog closing itself on Escape).</summary>
internal sealed class CancelProbe : Behaviour, ICancelHandler
{
    public int cancels;
    public void OnCancel(BaseEventData eventData) => cancels++;
}

public class NavigationTests
{
    /// <summary>Two rows of three buttons: top row y +200, bottom row y −100, columns x −300, 0, +300.</summary>
    private static (UIFixture ui, Button[] grid, List<string> clicks) Grid()
    {
        // The buttons are numbered row by row, so B4 (i = 4) gets column 1 and the lower row, at x
        // 0, y −100, directly under B1.
        var ui = new UIFixture();
        var clicks = new List<string>();
        var grid = new Button[6];
        for (var i = 0; i < 6; i++)
        {
            var b = ui.Button($"B{i}", new Vector2(-300 + 300 * (i % 3), i < 3 ? 200 : -100));
            var name = b.name;
            b.onClick.AddListener(() => clicks.Add(name));
            grid[i] = b;
        }
        ui.Step();
        return (ui, grid, clicks);
    }

    /// <summary>
    /// Gives null when nothing is selected, so a comparison with a name fails cleanly instead of
    /// throwing.
    /// </summary>
    private static string? Selected(UIFixture ui) => ui.Events.currentSelectedGameObject?.name;

    [Fact]
    public void The_first_arrow_shows_the_focus_on_the_top_left_then_arrows_move_to_the_nearest_in_that_direction()
    {
        // Nothing is selected yet, so the first Right does not count as a move: it lands on B0,
        // not B1.
        var (ui, _, _) = Grid();
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("B0", Selected(ui));
        Assert.True(ui.Events.focusVisible);

        var path = new List<string?>();
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            ui.Tap(key);
            path.Add(Selected(ui));
        }
        // nothing lies above the top row: the selection stays
        Assert.Equal(["B1", "B2", "B5", "B4", "B1", "B1"], path);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Space)]
    public void Submit_keys_click_the_selected_button(KeyCode key)
    {
        // Three taps are needed: the submit key reveals the focus on B0, Down moves to B3 straight
        // below it, and only the second submit clicks.
        var (ui, grid, clicks) = Grid();
        // the first submit only shows where the focus is
        ui.Tap(key);
        Assert.Empty(clicks);
        ui.Tap(KeyCode.DownArrow);
        ui.Tap(key);
        Assert.Equal(["B3"], clicks);
        // The button keeps the selection after its click, so it shows the selected colour once the
        // key is up.
        Assert.Equal(grid[3].colors.selectedColor, grid[3].targetGraphic!.tint);
    }

    [Fact]
    public void The_gamepad_navigates_and_submits_too()
    {
        // The D-pad press only reveals the focus on B0, and the stick then moves it to B1. The
        // stick goes back to 0 after one frame, so it cannot start repeating.
        var (ui, _, clicks) = Grid();
        ui.Input.PressPad(GamepadButton.DpadRight);
        ui.Input.ReleasePad(GamepadButton.DpadRight);
        ui.Step(2);
        ui.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
        ui.Step();
        ui.Input.SetAxis(GamepadAxis.LeftX, 0f);
        ui.Step();
        Assert.Equal("B1", Selected(ui));
        ui.Input.PressPad(GamepadButton.South);
        ui.Input.ReleasePad(GamepadButton.South);
        ui.Step(2);
        Assert.Equal(["B1"], clicks);
    }

    [Fact]
    public void Cancel_goes_to_the_nearest_cancel_handler_above_the_selection_else_to_the_event_system()
    {
        // With nothing selected there is no object to start the search from, so Escape goes to the
        // event system's own event.
        var (ui, grid, _) = Grid();
        var backs = 0;
        ui.Events.onCancel.AddListener(() => backs++);
        ui.Tap(KeyCode.Escape);
        Assert.Equal(1, backs);

        var dialog = ui.Element("Dialog", size: new Vector2(400, 300));
        var probe = dialog.gameObject.AddComponent<CancelProbe>();
        // B4 has no cancel handler itself, so the search must climb to its new parent to find the
        // probe. It has to be selected, as the search starts from the selection.
        grid[4].transform.SetParent(dialog.transform, false);
        grid[4].Select();
        ui.Input.PressPad(GamepadButton.East);
        ui.Input.ReleasePad(GamepadButton.East);
        ui.Step(2);
        Assert.Equal(1, probe.cancels);
        // Still 1 from the Escape above: a cancel that a handler took does not reach the event
        // system as well.
        Assert.Equal(1, backs);
    }

    [Fact]
    public void What_a_dialog_covers_cannot_take_the_focus()
    {
        var (ui, _, clicks) = Grid();
        // The blocker fills the 1920 × 1080 screen and is added after the grid, so it lies over
        // all six buttons, while Yes and No are its children and stay on top.
        var blocker = ui.Add<Image>("Blocker", size: new Vector2(1920, 1080));
        var yes = ui.Button("Yes", new Vector2(-150, 0), parent: blocker.transform);
        ui.Button("No", new Vector2(150, 0), parent: blocker.transform);
        yes.onClick.AddListener(() => clicks.Add("Yes"));
        ui.Step();

        ui.Tap(KeyCode.DownArrow);
        Assert.Equal("Yes", Selected(ui));
        // B0 to B2 lie above Yes but are covered, so there is no candidate and the selection
        // stays.
        ui.Tap(KeyCode.UpArrow);
        Assert.Equal("Yes", Selected(ui));
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("No", Selected(ui));
        ui.Tap(KeyCode.LeftArrow);
        ui.Tap(KeyCode.Return);
        Assert.Equal(["Yes"], clicks);
    }

    [Fact]
    public void A_selection_that_disappears_is_replaced_on_the_next_key()
    {
        var (ui, grid, _) = Grid();
        ui.Tap(KeyCode.RightArrow);
        ui.Tap(KeyCode.RightArrow);
        // B1 is selected at this point. Once it is gone the next Right starts afresh at B0, rather
        // than going on from the old place to B2.
        grid[1].gameObject.SetActive(false);
        ui.Step();
        Assert.Null(ui.Events.currentSelectedGameObject);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("B0", Selected(ui));
    }

    [Fact]
    public void Holding_a_direction_repeats_after_a_delay()
    {
        var ui = new UIFixture();
        // Eight buttons in one row, from x −840 to 840, leave enough room to the right for the
        // repeats to be counted.
        for (var i = 0; i < 8; i++) ui.Button($"B{i}", new Vector2(-840 + 240 * i, 0));
        ui.Step();
        ui.Tap(KeyCode.RightArrow);
        // The tap has revealed the focus on B0, so this press moves to B1 at once. At 0.4 s no
        // repeat is due; by 0.75 s those at 0.5, 0.6 and 0.7 s have moved on to B2, B3 and B4.
        ui.Input.PressKey(KeyCode.RightArrow);
        ui.Host.StepSeconds(0.4f);
        Assert.Equal("B1", Selected(ui));
        // repeats start at 0.5 s, then come ten a second
        ui.Host.StepSeconds(0.35f);
        Assert.Equal("B4", Selected(ui));
    }

    [Fact]
    public void The_focus_frame_shows_while_keys_drive_the_selection_and_a_click_hides_it()
    {
        var (ui, grid, clicks) = Grid();
        ui.Tap(KeyCode.RightArrow);
        // The frame is recognised by its colour alone, and its four solids must each touch the
        // button's rectangle grown by 5 pixels on all sides.
        var frame = ui.Renderer.Solids.Where(s => s.Color == ui.Events.focusColor).ToList();
        Assert.Equal(4, frame.Count);
        var r = grid[0].rectTransform.screenRect;
        Assert.All(frame, s => Assert.True(s.Rect.Overlaps(new Rect(r.x - 5, r.y - 5, r.width + 10, r.height + 10))));

        ui.Click(UIFixture.Centre(grid[2]));
        Assert.Equal("B2", Selected(ui));
        Assert.False(ui.Events.focusVisible);
        Assert.DoesNotContain(ui.Renderer.Solids, s => s.Color == ui.Events.focusColor);
        // The pointer still rests on B2 after the click, so the highlighted colour wins over the
        // selected one.
        Assert.Equal(grid[2].colors.highlightedColor, grid[2].targetGraphic!.tint);

        // after a click the first key shows the focus again instead of acting unseen
        clicks.Clear();
        ui.Tap(KeyCode.Return);
        Assert.Empty(clicks);
        Assert.True(ui.Events.focusVisible);
        ui.Tap(KeyCode.Return);
        Assert.Equal(["B2"], clicks);
    }

    [Fact]
    public void Cards_scrolled_out_of_their_view_can_be_reached_but_cards_off_screen_cannot()
    {
        var ui = new UIFixture();
        // The view spans x −450 to 450 from the centre and the screen −960 to 960. A centre at 600
        // is therefore clipped by the mask but still on screen, while one at −1500 is outside
        // both.
        var view = ui.Add<Image>("View", size: new Vector2(900, 300));
        view.gameObject.AddComponent<RectMask2D>();
        var first = ui.Button("Visible", new Vector2(-300, 0), parent: view.transform);
        var hidden = ui.Button("Scrolled", new Vector2(600, 0), parent: view.transform);
        var offScreen = ui.Button("Gone", new Vector2(-1500, 400));
        ui.Step();
        Assert.True(ui.Events.IsReachable(first));
        Assert.True(ui.Events.IsReachable(hidden));
        Assert.False(ui.Events.IsReachable(offScreen));
        first.Select();
        // Set by hand because selecting from code is not a key press; with the focus hidden, Right
        // would only reveal it and stay on the first button.
        ui.Events.focusVisible = true;
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("Scrolled", Selected(ui));
    }
}
