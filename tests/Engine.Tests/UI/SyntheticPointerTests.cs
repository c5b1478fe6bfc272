/*
 * Checks the pointer that code drives through the Queue methods of ui.Events, beside the device
 * pointer driven through ui.Input. Queued actions are worked off over the following frames, so a
 * test queues, steps, and then reads click counters, the events of a DragProbe or the pointer
 * data. While a synthetic action is pending or held the device pointer is kept out, and it takes
 * over again afterwards.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>The automated player's pointer: queued clicks and drags that go through the same hit test as the mouse.</summary>
public class SyntheticPointerTests
{
    /// <summary>Two buttons side by side; the left one lies under a panel, the right one may be switched off.</summary>
    private sealed class Screen
    {
        public readonly UIFixture ui = new();
        public readonly Button covered, top;
        public int coveredClicks, topClicks;

        public Screen()
        {
            covered = ui.Button("Covered", new Vector2(-300, 0));
            top = ui.Button("Top", new Vector2(300, 0));
            covered.onClick.AddListener(() => coveredClicks++);
            top.onClick.AddListener(() => topClicks++);
            // The panel is added after the buttons, so it is hit first. It spans x from -500 to
            // -100, which covers the centre of Covered at -300 and leaves Top at 300 free.
            ui.Add<Image>("Panel", centre: new Vector2(-300, 0), size: new Vector2(400, 300));
            ui.Step();
        }
    }

    /// <summary>
    /// Each row gives the place to click, then the clicks expected on the covered and on the top
    /// button. The last two rows expect none at all: the panel takes one press, and the other meets
    /// a button that is switched off.
    /// </summary>
    public static TheoryData<string, int, int> Clicks => new()
    {
        { "top", 0, 1 },
        { "covered", 0, 0 },
        { "disabled", 0, 0 },
    };

    [Theory, MemberData(nameof(Clicks))]
    public void A_synthetic_click_presses_only_what_a_mouse_click_there_would(string at, int coveredClicks, int topClicks)
    {
        var s = new Screen();
        if (at == "disabled") s.top.interactable = false;
        // The "disabled" row aims at the top button too, so it differs from "top" in the
        // interactable flag alone.
        var target = at == "covered" ? s.covered : s.top;
        // the mouse rests elsewhere: the synthetic click does not care where
        s.ui.Input.MovePointer(new Vector2(5, 5));

        s.ui.Events.QueueClick(UIFixture.Centre(target));
        // The pointer counts as busy from the moment of queuing, before a frame has run.
        Assert.True(s.ui.Events.syntheticPointerBusy);
        s.ui.Step();
        // pressed, not yet released
        Assert.Equal(0, s.topClicks);
        s.ui.Step(5);

        Assert.False(s.ui.Events.syntheticPointerBusy);
        Assert.Equal(coveredClicks, s.coveredClicks);
        Assert.Equal(topClicks, s.topClicks);
    }

    [Fact]
    public void Queued_clicks_are_taken_one_after_the_other_and_the_device_pointer_returns_after_them()
    {
        var s = new Screen();
        s.ui.Events.QueueClick(UIFixture.Centre(s.top));
        s.ui.Events.QueueClick(UIFixture.Centre(s.top));
        // Four steps allow two frames for each click, one for the press and one for the release.
        s.ui.Step(4);
        Assert.Equal(2, s.topClicks);

        // the mouse is back in charge: its own click lands where it points
        s.ui.Input.MovePointer(new Vector2(5, 5));
        // Nothing lies under (5, 5), so this fails if the last synthetic position on the top
        // button still counted.
        s.ui.Step();
        Assert.False(s.ui.Events.IsPointerOverGameObject());
        s.ui.Click(UIFixture.Centre(s.top));
        Assert.Equal(3, s.topClicks);
    }

    [Fact]
    public void A_synthetic_drag_moves_the_scroll_handler_and_presses_nothing()
    {
        var ui = new UIFixture();
        var view = ui.Add<Image>("View", size: new Vector2(800, 400));
        var dragged = view.gameObject.AddComponent<DragProbe>();
        // The press lands on the card while the DragProbe sits on its parent, so the drag has to
        // pass up the hierarchy and the card has to give up its click.
        var card = ui.Button("Card", Vector2.Zero, parent: view.transform);
        var clicks = 0;
        card.onClick.AddListener(() => clicks++);

        var from = UIFixture.Centre(card);
        ui.Events.QueueDrag(from, from - new Vector2(300, 0), frames: 6);
        // Ten steps leave room for the press and the release around the six frames of movement.
        ui.Step(10);

        Assert.Equal(0, clicks);
        Assert.Equal("Begin", dragged.events[0]);
        Assert.Equal("End", dragged.events[^1]);
        Near.Equal(-300f, dragged.moved.X, 0.5f);
    }

    [Fact]
    public void A_held_synthetic_press_stays_put_and_keeps_the_mouse_out_until_it_is_released()
    {
        var ui = new UIFixture();
        var view = ui.Add<Image>("View", size: new Vector2(800, 400));
        var dragged = view.gameObject.AddComponent<DragProbe>();
        var from = UIFixture.Centre(view);

        ui.Events.QueuePress(from);
        ui.Events.QueueMove(from + new Vector2(100, 0));
        // No release is queued, so the press stays held once both actions are spent.
        ui.Step(2);
        Assert.True(ui.Events.syntheticPointerHeld);
        // the mouse moving meanwhile neither moves nor ends the drag
        ui.Input.MovePointer(new Vector2(5, 5));
        ui.Input.Click(new Vector2(5, 5));
        ui.Step(5);
        // A single Drag shows that the five idle frames added no movement, and the missing End
        // that the mouse click did not release the press.
        Assert.Equal(["Begin", "Drag"], dragged.events);
        Assert.Equal(from + new Vector2(100, 0), ui.Events.GetPointerData(0).position);

        ui.Events.QueueRelease(from + new Vector2(100, 0));
        ui.Step();
        Assert.False(ui.Events.syntheticPointerHeld);
        Assert.Equal("End", dragged.events[^1]);
        // The release frame still belongs to the synthetic pointer; one more frame brings back the
        // mouse, which has been waiting at (5, 5).
        ui.Step();
        Assert.Equal(new Vector2(5, 5), ui.Events.GetPointerData(0).position);
    }
}
