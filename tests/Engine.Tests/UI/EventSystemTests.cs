/*
 * Checks how pointer input is turned into events: which object is hit, who receives press, click,
 * drag, scroll and hover, and when the selection is cleared. Tests place targets around the screen
 * centre, (960, 540) at 1920 × 1080, and feed input through the fixture's Click and Drag, or
 * through ui.Input followed by ui.Step(). Probe objects write to one static log that the test
 * class empties before each case, while DragProbe keeps its records per object. A test with
 * several phases clears the log itself when earlier entries would blur the result.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>Writes down the events it gets, in order, as "Kind:object".</summary>
internal sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    /// <summary>
    /// Static so that events from different objects land in one list and their relative order can
    /// be compared. It outlives a single test, so it has to be emptied between cases.
    /// </summary>
    public static readonly List<string> Log = new();
    public void OnPointerDown(PointerEventData e) => Log.Add($"Down:{name}");
    public void OnPointerUp(PointerEventData e) => Log.Add($"Up:{name}");
    public void OnPointerClick(PointerEventData e) => Log.Add($"Click:{name}");
    public void OnPointerEnter(PointerEventData e) => Log.Add($"Enter:{name}");
    public void OnPointerExit(PointerEventData e) => Log.Add($"Exit:{name}");
    public void OnScroll(PointerEventData e) => Log.Add($"Scroll:{name}:{e.scrollDelta.Y}");
}

/// <summary>A drag target that remembers what it was dragged by.</summary>
internal sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Kept per object, unlike Probe.Log, so that nested drag targets can be told apart without
    /// names in the entries.
    /// </summary>
    public readonly List<string> events = new();
    public Vector2 moved;
    public void OnBeginDrag(PointerEventData e) => events.Add("Begin");
    public void OnDrag(PointerEventData e)
    {
        events.Add("Drag");
        // Adds up the per-event deltas, so a test can compare the total with the distance the
        // pointer travelled.
        moved += e.delta;
    }
    public void OnEndDrag(PointerEventData e) => events.Add("End");
}

public class EventSystemTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so this
    /// runs before each of them and drops the entries left by the last one.
    /// </summary>
    public EventSystemTests() => Probe.Log.Clear();

    /// <summary>
    /// The 200 × 200 size matters to the click points in the tests: a target at the centre covers x
    /// 860..1060 and y 440..640. Callers that need another shape set sizeDelta afterwards.
    /// </summary>
    private static Image Target(UIFixture ui, string name, Vector2 centre, Transform? parent = null)
    {
        var image = ui.Add<Image>(name, parent, centre, new Vector2(200, 200));
        image.gameObject.AddComponent<Probe>();
        return image;
    }

    [Fact]
    public void The_topmost_graphic_takes_the_press_later_siblings_children_and_higher_canvases_first()
    {
        var ui = new UIFixture();
        var back = Target(ui, "Back", Vector2.Zero);
        Target(ui, "Front", new Vector2(50, 0));
        // Back covers x 860..1060 and Front x 910..1110, so 1030 lies on both and the later
        // sibling must win.
        ui.Click(new Vector2(1030, 540));
        Assert.Contains("Click:Front", Probe.Log);
        Assert.DoesNotContain("Click:Back", Probe.Log);

        Probe.Log.Clear();
        Target(ui, "Child", new Vector2(-50, 0), back.transform);
        // x 900 is left of Front's edge at 910 but inside both Back and Child (810..1010), so this
        // compares a parent with its child alone.
        ui.Click(new Vector2(900, 540));
        Assert.Contains("Click:Child", Probe.Log);

        // a canvas with a higher sorting order lies above, even when made first
        Probe.Log.Clear();
        var top = ui.NewCanvas("Top", 5);
        Target(ui, "Overlay", Vector2.Zero, top.transform);
        var bottom = ui.NewCanvas("Bottom", -5);
        Target(ui, "Underlay", Vector2.Zero, bottom.transform);
        ui.Click(new Vector2(960, 540));
        // Hover entries are filtered out because they depend on where the pointer was before.
        // Exact equality on the rest also shows that nothing beneath Overlay, Underlay included,
        // received the press.
        Assert.Equal(["Down:Overlay", "Up:Overlay", "Click:Overlay"], Probe.Log.Where(l => !l.StartsWith("Enter") && !l.StartsWith("Exit")));
        Assert.True(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Graphics_that_take_no_hits_and_groups_that_do_not_block_let_the_pointer_through()
    {
        var ui = new UIFixture();
        Target(ui, "Below", Vector2.Zero);
        var label = Target(ui, "Label", Vector2.Zero);
        label.raycastTarget = false;
        var veil = ui.Add<Image>("Veil", size: new Vector2(1920, 1080));
        var group = veil.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        ui.Click(new Vector2(960, 540));
        Assert.Contains("Click:Below", Probe.Log);

        Probe.Log.Clear();
        // The veil has no click handler, yet once it blocks, it absorbs the hit: Below is its
        // sibling, not an ancestor, so the click does not pass on to it.
        group.blocksRaycasts = true;
        ui.Click(new Vector2(960, 540));
        Assert.DoesNotContain("Click:Below", Probe.Log);
    }

    [Fact]
    public void A_reused_raycast_list_holds_only_the_last_points_hits_topmost_first()
    {
        var ui = new UIFixture();
        Target(ui, "Back", Vector2.Zero);
        Target(ui, "Front", Vector2.Zero);
        Target(ui, "Aside", new Vector2(500, 0));
        ui.Step();
        var hits = new List<RaycastResult>();
        // Fills the list with Aside, which covers x 1360..1560. If the second call appended
        // instead of replacing, Aside would show up in the names below.
        ui.Events.RaycastAll(new Vector2(1460, 540), hits);
        ui.Events.RaycastAll(new Vector2(960, 540), hits);
        Assert.Equal(["Front", "Back"], hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void Nothing_under_the_pointer_means_the_pointer_is_free_for_the_world()
    {
        var ui = new UIFixture();
        Target(ui, "Box", Vector2.Zero);
        ui.Input.MovePointer(new Vector2(10, 10));
        ui.Step();
        Assert.False(ui.Events.IsPointerOverGameObject());
        ui.Input.MovePointer(new Vector2(960, 540));
        ui.Step();
        Assert.True(ui.Events.IsPointerOverGameObject());
    }

    /// <summary>
    /// The rows bracket the threshold: between 8 and 14 pixels at 1080 lines, and between 14 and 24
    /// at 2160.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 8f, false)]
    [InlineData(1920, 1080, 14f, true)]
    // the threshold grows with the screen: 14 pixels on a 4K screen is still a tap
    [InlineData(3840, 2160, 14f, false)]
    [InlineData(3840, 2160, 24f, true)]
    public void A_press_that_travels_past_the_threshold_drags_the_parent_instead_of_clicking(int w, int h, float travel, bool drags)
    {
        var ui = new UIFixture(w, h);
        var view = ui.Add<Image>("View", size: new Vector2(800, 400));
        var dragged = view.gameObject.AddComponent<DragProbe>();
        // The drag handler is on View and the click listener on Card, so the same press can end as
        // either, depending on how far it travels.
        var button = ui.Button("Card", Vector2.Zero, parent: view.transform);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var from = UIFixture.Centre(button);
        ui.Drag(from, from + new Vector2(travel, 0));

        Assert.Equal(drags ? 0 : 1, clicks);
        if (drags)
        {
            Assert.Equal("Begin", dragged.events[0]);
            Assert.Equal("End", dragged.events[^1]);
            Assert.Contains("Drag", dragged.events);
            // The summed deltas may not exceed the real travel; the lower bound shows that some
            // movement was reported.
            Assert.InRange(dragged.moved.X, 0.01f, travel);
        }
        else Assert.Empty(dragged.events);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_handler_above_the_press_and_cancels_the_press()
    {
        var ui = new UIFixture();
        var outer = ui.Add<Image>("Outer", size: new Vector2(1000, 600)).gameObject.AddComponent<DragProbe>();
        var inner = ui.Add<Image>("Inner", outer.transform, size: new Vector2(600, 400)).gameObject.AddComponent<DragProbe>();
        var leaf = Target(ui, "Leaf", Vector2.Zero, inner.transform);

        ui.Drag(new Vector2(960, 540), new Vector2(1060, 540));
        // Outer could handle the drag as well, but the search upwards from Leaf stops at Inner, so
        // the event is not passed further.
        Assert.Empty(outer.events);
        Assert.Equal(["Begin", "Drag", "Drag", "Drag", "Drag", "End"], inner.events);
        // The four deltas add up to the full 100 pixels, so the travel made before the threshold
        // was crossed is not lost.
        Near.Equal(100, inner.moved.X);
        // the leaf was pressed, then let go when the drag took over: no click
        Assert.Equal(["Down:Leaf", "Up:Leaf"], Probe.Log.Where(l => l.StartsWith("Down") || l.StartsWith("Up") || l.StartsWith("Click")));
    }

    [Fact]
    public void Scrolling_reaches_the_nearest_scroll_handler_above_the_pointer()
    {
        var ui = new UIFixture();
        var list = Target(ui, "List", Vector2.Zero);
        // Item has no Probe and lies on top of List, so the scroll must climb from the hit object
        // to its parent to be logged.
        var item = ui.Add<Image>("Item", list.transform, size: new Vector2(50, 50));
        ui.Input.MovePointer(UIFixture.Centre(item));
        ui.Input.ScrollBy(new Vector2(0, -3));
        ui.Step();
        Assert.Contains("Scroll:List:-3", Probe.Log);
    }

    [Fact]
    public void Enter_and_exit_reach_every_object_between_the_pointer_and_the_common_parent()
    {
        var ui = new UIFixture();
        var panel = Target(ui, "Panel", Vector2.Zero);
        panel.rectTransform.sizeDelta = new Vector2(600, 200);
        Target(ui, "A", new Vector2(-150, 0), panel.transform).rectTransform.sizeDelta = new Vector2(100, 100);
        Target(ui, "B", new Vector2(150, 0), panel.transform).rectTransform.sizeDelta = new Vector2(100, 100);

        ui.Input.MovePointer(new Vector2(810, 540));
        ui.Step();
        ui.Input.MovePointer(new Vector2(1110, 540));
        ui.Step();
        ui.Input.MovePointer(new Vector2(10, 10));
        ui.Step();
        // Panel covers x 660..1260, A 760..860 and B 1060..1160. Going from A to B leaves Panel
        // without an event, because it is the common parent of both. Enter and exit are both
        // reported from the child upwards, and moving to (10, 10) leaves the whole chain.
        Assert.Equal(["Enter:A", "Enter:Panel", "Exit:A", "Enter:B", "Exit:B", "Exit:Panel"], Probe.Log);
    }

    [Fact]
    public void A_mask_stops_hits_outside_its_rectangle()
    {
        var ui = new UIFixture();
        var viewport = ui.Element("Viewport", size: new Vector2(400, 200));
        viewport.gameObject.AddComponent<RectMask2D>();
        Target(ui, "Wide", Vector2.Zero, viewport.transform).rectTransform.sizeDelta = new Vector2(1000, 100);
        // Wide reaches from x 460 to 1460 but the mask only from 760 to 1160. So 1260 is on the
        // picture and outside the mask, while 1110 is inside both.
        ui.Click(new Vector2(960 + 300, 540));
        Assert.DoesNotContain("Click:Wide", Probe.Log);
        ui.Click(new Vector2(960 + 150, 540));
        Assert.Contains("Click:Wide", Probe.Log);
    }

    [Fact]
    public void Pressing_outside_every_selectable_clears_the_selection()
    {
        var ui = new UIFixture();
        var button = ui.Button("Ok", Vector2.Zero);
        ui.Click(UIFixture.Centre(button));
        Assert.Same(button.gameObject, ui.Events.currentSelectedGameObject);
        // No object lies at this corner, so the press finds no selectable and the earlier
        // selection must go.
        ui.Click(new Vector2(5, 5));
        Assert.Null(ui.Events.currentSelectedGameObject);
    }
}
