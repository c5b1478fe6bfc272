/*
 * Drives buttons and a toggle with simulated pointer input and checks listeners, tints and state.
 * UIFixture builds the elements and feeds the input: Click makes a whole click, while the tests
 * about partial gestures send PointerDown and PointerUp themselves and call Step after each, so
 * that the UI handles them one at a time.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Clicks_run_the_listener_list_as_it_stands()
    {
        var ui = new UIFixture();
        var button = ui.Button("Ok", Vector2.Zero);
        var calls = new List<string>();
        // Kept in a variable because removal needs the same delegate. Added twice it runs twice,
        // and one RemoveListener takes away just one of the two.
        Action a = () => calls.Add("a");
        button.onClick.AddListener(a);
        button.onClick.AddListener(a);
        button.onClick.AddListener(() => calls.Add("b"));
        ui.Click(UIFixture.Centre(button));
        Assert.Equal(["a", "a", "b"], calls);

        button.onClick.RemoveListener(a);
        calls.Clear();
        ui.Click(UIFixture.Centre(button));
        Assert.Equal(["a", "b"], calls);

        button.onClick.RemoveAllListeners();
        calls.Clear();
        ui.Click(UIFixture.Centre(button));
        Assert.Empty(calls);
    }

    [Fact]
    public void A_listener_can_rewire_the_button_it_was_called_from()
    {
        var ui = new UIFixture();
        var button = ui.Button("Ok", Vector2.Zero);
        var calls = new List<string>();
        // Clears and refills the list while it is being run. The click goes on with the list as it
        // stood at the start, so the second listener still runs once, and the new one waits for
        // the next click.
        button.onClick.AddListener(() =>
        {
            calls.Add("first");
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => calls.Add("second"));
        });
        button.onClick.AddListener(() => calls.Add("kept for this click"));
        ui.Click(UIFixture.Centre(button));
        ui.Click(UIFixture.Centre(button));
        Assert.Equal(["first", "kept for this click", "second"], calls);
    }

    public static TheoryData<string> Blockers => new() { "button", "group" };

    [Theory, MemberData(nameof(Blockers))]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_the_disabled_tint(string blocker)
    {
        var ui = new UIFixture();
        var panel = ui.Element("Panel", size: new Vector2(800, 600));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // The button has to sit below the panel, since the group acts on what is under it.
        var button = ui.Button("Ok", Vector2.Zero, parent: panel.transform);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (blocker == "button") button.interactable = false;
        else group.interactable = false;

        ui.Click(UIFixture.Centre(button));
        Assert.Equal(0, clicks);
        // The button's own flag and its group both have to allow interaction, so either one alone
        // blocks it.
        Assert.False(button.IsInteractable());
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.tint);

        // Setting both back covers either case; the one that was not the blocker is already true.
        button.interactable = true;
        group.interactable = true;
        ui.Click(UIFixture.Centre(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic_but_leave_its_colour()
    {
        var ui = new UIFixture();
        var button = ui.Button("Ok", Vector2.Zero);
        var image = (Image)button.targetGraphic!;
        // A colour other than white, so that a tint written into it by mistake would show at the
        // end.
        image.color = new Color(0.2f, 0.4f, 0.6f);
        var c = button.colors;
        ui.Step();
        Assert.Equal(c.normalColor, image.tint);

        ui.Input.MovePointer(UIFixture.Centre(button));
        ui.Step();
        Assert.Equal(c.highlightedColor, image.tint);

        ui.Input.PointerDown(UIFixture.Centre(button));
        ui.Step();
        Assert.Equal(c.pressedColor, image.tint);
        Assert.Equal(c.pressedColor * image.color, ui.Renderer.Quads.Count == 0 ? ui.Renderer.Solids[0].Color : default);

        // Released away from the button, so the tint returns to normal and not to highlighted.
        ui.Input.PointerUp(new Vector2(10, 10));
        ui.Step();
        Assert.Equal(c.normalColor, image.tint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.color);
    }

    [Fact]
    public void A_press_released_outside_the_button_is_no_click()
    {
        var ui = new UIFixture();
        var button = ui.Button("Ok", Vector2.Zero);
        var other = ui.Button("Other", new Vector2(500, 0));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Adding 10 instead of 1 tells from a failing count which button was clicked.
        other.onClick.AddListener(() => clicks += 10);
        ui.Input.PointerDown(UIFixture.Centre(button));
        ui.Step();
        ui.Input.PointerUp(UIFixture.Centre(other));
        ui.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Only_the_primary_button_clicks()
    {
        var ui = new UIFixture();
        var button = ui.Button("Ok", Vector2.Zero);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The second argument picks a pointer button other than the primary one. The press and
        // release are otherwise a complete click on the button.
        ui.Input.PointerDown(UIFixture.Centre(button), 1);
        ui.Step();
        ui.Input.PointerUp(UIFixture.Centre(button), 1);
        ui.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_mark_and_reports_once()
    {
        var ui = new UIFixture();
        var toggle = ui.Add<Image>("Toggle", size: new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        var mark = ui.Add<Image>("Mark", toggle.transform, size: new Vector2(50, 50));
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        ui.Click(UIFixture.Centre(toggle));
        // A new toggle starts on, so the first click turns it off and hides the mark.
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        ui.Click(UIFixture.Centre(toggle));
        Assert.True(mark.enabled);
        toggle.SetIsOnWithoutNotify(false);
        // The silent call has already made the value false, so this assignment changes nothing and
        // must not report. Only the two clicks are seen.
        toggle.isOn = false;
        Assert.Equal([false, true], seen);
    }
}
