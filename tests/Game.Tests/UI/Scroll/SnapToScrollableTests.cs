/*
 * Tests how a row of cards settles on a card once it is let go, apart from the scroll view's own
 * edges. Row builds the view and the cards, and the tests then place the content by hand or by
 * pointer and step the host, because snapping happens frame by frame. Positions are multiples of
 * the 150-unit pitch, so card n is at the front when X is -150 · n. The last test covers
 * ScrollableSnap, a separate component that is set up by explicit calls.
 */
using Kelm.Tarnveld.Scenes;
using Kelm.UI;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Scroll;

/// <summary>Rows of 100-unit cards 50 apart, after a hidden template, in a scroll view on a canvas of one unit per pixel.</summary>
public sealed class SnapToScrollableTests
{
    private readonly EngineHost _host = EngineHost.Headless();

    private (SnapToScrollable snap, ScrollRect scroll) Row(int cards, int fit, bool show = true)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().scaleFactor = 1f;
        var snap = CardRow.Build(canvas.transform, new Vector2(100), 50, fit, 0, out var scroll);
        // the view's bounds are left out: these tests watch the snap alone
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        // Sits first among the snap's elements though it is hidden, so element indices run one
        // ahead of card numbers.
        var template = UiKit.Element("Template", snap.transform, new Vector2(100));
        template.gameObject.SetActive(false);
        for (var i = 0; i < cards; i++) UiKit.Element($"Card {i}", snap.transform, new Vector2(100)).gameObject.AddComponent<Image>();
        // With show false the row stays inactive, so a test can set TargetObjectOnEnable before
        // the row is first enabled.
        scroll.gameObject.SetActive(show);
        _host.StepFrames(3);
        return (snap, scroll);
    }

    private static float X(SnapToScrollable snap) => RectTransform.For(snap.gameObject).anchoredPosition.X;

    [Theory]
    [InlineData(11, 10)] // 12 cards, 3 fit: 13 elements with the template, minus 3
    [InlineData(4, 4)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    public void A_target_applies_when_the_row_shows_clamped_so_the_last_screen_stays_full(int target, int applied)
    {
        var (snap, scroll) = Row(12, 3, show: false);
        snap.TargetObjectOnEnable = target;
        scroll.gameObject.SetActive(true);
        _host.StepFrames(2);
        Assert.True(snap.initialized);
        Assert.Equal(3, snap.objectsFitScreen);
        Assert.Equal(applied, snap.TargetObjectOnEnable);
        // A target of 4 puts the content at -600, and 11, cut to 10, at -1500.
        Assert.Equal(-150f * applied, X(snap), 0.5f);
    }

    [Fact]
    public void A_row_let_go_between_cards_eases_the_nearer_one_to_the_front_by_a_tenth_of_a_second_each_second()
    {
        var (snap, _) = Row(12, 3);
        var content = RectTransform.For(snap.gameObject);
        // 40 % of the way from card 2 to card 3: card 2 is nearer
        content.anchoredPosition = new Vector2(-360, 0);
        _host.Step();
        // Read back, not assumed to be -360, because the step above may already have eased the row
        // a little.
        var before = X(snap);
        // One long frame of 0.05 s covers half of what is left, which means a speedMov of 10: from
        // -350, for example, the row would get to -325.
        _host.Step(0.05f);
        // each frame covers deltaTime · speedMov of what is left
        Assert.Equal(before + (-300 - before) * 0.5f, X(snap), 0.5f);
        _host.StepSeconds(2f);
        Assert.Equal(-300f, X(snap), 0.5f);
        // Card 2 is element 3, as the template is element 0.
        Assert.Equal(3, snap.nearestButton);
    }

    [Fact]
    public void Nothing_snaps_while_the_row_is_held_or_still_moving_fast()
    {
        var (snap, _) = Row(12, 3);
        var content = RectTransform.For(snap.gameObject);
        // Comes before the content is moved, so no frame finds the row off its place and free to
        // snap.
        snap.StartDragging();
        content.anchoredPosition = new Vector2(-360, 0);
        _host.StepFrames(10);
        Assert.Equal(-360f, X(snap), 0.01f);

        snap.StopDragging();
        // moving more than one unit a frame: no snap yet
        for (var i = 0; i < 5; i++)
        {
            content.anchoredPosition = new Vector2(X(snap) - 5, 0);
            // Taken after the row is placed and before the step, so it leaves out the test's own 5
            // units and catches only what the snap adds.
            var moved = X(snap);
            _host.Step();
            Assert.Equal(moved, X(snap), 0.01f);
        }
    }

    [Fact]
    public void A_row_of_fewer_than_two_cards_never_snaps()
    {
        // One card and the template make two elements, but the snap still does not initialise. The
        // -42 below is no multiple of the pitch, so any snapping would show.
        var (snap, _) = Row(1, 3);
        Assert.False(snap.initialized);
        RectTransform.For(snap.gameObject).anchoredPosition = new Vector2(-42, 0);
        _host.StepFrames(10);
        Assert.Equal(-42f, X(snap), 0.01f);
    }

    [Fact]
    public void Dragging_the_view_holds_the_snap_until_the_pointer_lets_go()
    {
        var (snap, scroll) = Row(12, 3);
        var input = _host.ScriptedInput;
        var at = RectTransform.For(scroll.gameObject).screenRect.center;
        input.PointerDown(at);
        _host.Step();
        // Thirty pixels are enough to turn the press into a drag; the snap learns of it from the
        // scroll view, without a call to StartDragging here.
        input.MovePointer(at - new Vector2(30, 0));
        _host.Step();
        Assert.True(snap.Dragging);
        input.PointerUp();
        _host.Step();
        Assert.False(snap.Dragging);
    }

    [Fact]
    public void The_simple_snap_sizes_its_cells_from_the_target_width()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var content = UiKit.Element("Content", canvas.transform, new Vector2(10, 100));
        // The first cell stands at 170 and the others follow every 341 units. The content starts
        // only 10 wide, so its width below must come from Initialize.
        for (var i = 0; i < 5; i++) UiKit.Element($"Cell {i}", content.transform, new Vector2(100), position: new Vector2(170 + 341 * i, 0));
        var snap = content.gameObject.AddComponent<ScrollableSnap>();
        snap.Initialize();
        // Five cells of 341 and one unit more, 1706 in all; the offset is the position of the
        // first cell.
        Assert.Equal(5 * 341 + 1, content.sizeDelta.X);
        Assert.Equal(170f, snap.offset);
        snap.Enable();
        // Enable moves the content one cell width on from the offset, to -171.
        Assert.Equal(170f - 341f, content.anchoredPosition.X);
    }
}
