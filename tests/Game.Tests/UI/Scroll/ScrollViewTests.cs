/*
 * Checks the arithmetic of ScrollRect, one way of moving at a time: drag, pull past an edge,
 * fling, wheel and normalized position. The constructor lays out a plain view and steps once; each
 * test then sets the movement type and start position it needs, feeds _host.ScriptedInput and
 * steps the host, since input and motion take effect only in a step. Results are read through X,
 * the content's offset in canvas units. Tests that set no movement type rely on the one a new
 * ScrollRect has.
 */
using Kelm.UI;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Scroll;

/// <summary>A 500 × 200 viewport (one canvas unit per pixel) over a content of 1500 × 200 whose left edges start together.</summary>
public sealed class ScrollViewTests
{
    private readonly EngineHost _host;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollViewTests()
    {
        _host = EngineHost.Headless();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().scaleFactor = 1f;
        var view = RectTransform.For(new GameObject("View", canvas.transform));
        view.sizeDelta = new Vector2(500, 200);
        view.anchoredPosition = Vector2.Zero;
        // Draws nothing, but gives the pointer a graphic to hit, so that drags and the wheel reach
        // the view.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        _content = RectTransform.For(new GameObject("Content", view.transform));
        // Anchor and pivot both sit at the left middle, so the content's anchored X is the
        // distance of its left edge from the view's left edge.
        _content.anchorMin = _content.anchorMax = new Vector2(0, 0.5f);
        _content.pivot = new Vector2(0, 0.5f);
        _content.sizeDelta = new Vector2(1500, 200);
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.content = _content;
        _scroll.vertical = false;
        _host.Step();
    }

    private Vector2 Centre => RectTransform.For(_scroll.gameObject).screenRect.center;

    /// <summary>
    /// Runs from 0 at the start to -1000 at the end, the content's 1500 less the view's 500;
    /// scrolling on makes it smaller.
    /// </summary>
    private float X => _content.anchoredPosition.X;

    /// <summary>Presses, passes the drag threshold, then moves <paramref name="dx"/> pixels more; returns with the pointer still down.</summary>
    private void DragBy(float dx)
    {
        var input = _host.ScriptedInput;
        var start = Centre;
        input.PointerDown(start);
        _host.Step();
        // These 20 pixels only start the drag and are not part of the travel the tests expect:
        // with dx = -100 the pointer goes from +20 to -80 and the content moves by -100.
        input.MovePointer(start + new Vector2(20, 0));
        _host.Step();
        input.MovePointer(start + new Vector2(20 + dx, 0));
        _host.Step();
    }

    private void Release()
    {
        _host.ScriptedInput.PointerUp();
        _host.Step();
    }

    [Theory]
    [InlineData(1f, -100f, -100f)]
    [InlineData(2f, -100f, -200f)]
    [InlineData(0.5f, -120f, -60f)]
    public void A_drag_moves_the_content_by_the_pointers_travel_times_the_scroll_factor(float factor, float dx, float moved)
    {
        _scroll.scrollFactor = factor;
        _scroll.movementType = ScrollRect.MovementType.Unrestricted;
        // Starts well inside the content, so no edge takes part: with factor 0.5 and a drag of
        // -120 the content goes from -400 to -460.
        _content.anchoredPosition = new Vector2(-400, 0);
        DragBy(dx);
        Assert.Equal(-400 + moved, X, 0.01f);
    }

    /// <summary>
    /// The rows fit view · (1 - 1 / (1 + 0.05 · pull / view)), with the sign carried over. A pull
    /// of 100 gives 1 - 1/1.01, or 4.95 of 500; a pull of 5000 gives 1 - 1/1.5, a third of the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(100f, 500f, 4.95f)]
    [InlineData(-100f, 500f, -4.95f)]
    [InlineData(0f, 500f, 0f)]
    [InlineData(5000f, 500f, 166.67f)]
    public void The_rubber_band_shows_a_pull_past_the_edge_ever_more_slowly(float pull, float view, float shown) =>
        Assert.Equal(shown, ScrollRect.RubberDelta(pull, view), 0.01f);

    [Fact]
    public void Pulling_past_the_edge_of_an_elastic_view_stretches_by_the_rubber_band_and_springs_back_on_release()
    {
        // The content still stands at its start, so the whole 100 is past the edge and only about
        // 4.95 of it shows.
        DragBy(100);
        Assert.Equal(ScrollRect.RubberDelta(100, 500), X, 0.01f);
        Release();
        _host.StepSeconds(1f);
        Assert.Equal(0f, X, 0.01f);
    }

    [Fact]
    public void A_clamped_view_stops_at_its_edges()
    {
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        DragBy(100);
        Assert.Equal(0f, X, 0.001f);
        Release();
        // Fifty units short of the end: a drag of -200 would lead to -1150 and must stop at -1000.
        _content.anchoredPosition = new Vector2(-950, 0);
        _host.Step();
        DragBy(-200);
        Assert.Equal(-1000f, X, 0.001f);
    }

    [Fact]
    public void A_fling_keeps_0_135_of_its_speed_per_second_and_stops_below_one_unit_per_second()
    {
        _scroll.movementType = ScrollRect.MovementType.Unrestricted;
        _content.anchoredPosition = new Vector2(-500, 0);
        _host.Step();
        _scroll.velocity = new Vector2(-300, 0);
        _host.StepFrames(60);
        // Sixty frames make one second, so -300 should have fallen to about -40.5.
        Assert.Equal(-300f * 0.135f, _scroll.velocity.X, 0.5f);
        // the travel is the integral of the decaying speed: v (k - 1) / ln k
        var travelled = -300f * (0.135f - 1f) / MathF.Log(0.135f);
        // The travel comes to about -129.6, which puts X near -629.6. The tolerance of 3 allows
        // for motion summed frame by frame instead of integrated.
        Assert.Equal(-500f + travelled, X, 3f);

        _host.StepSeconds(4f);
        // Decay alone would leave about 0.013 after five seconds, so an exact 0 shows that the
        // cut-off below one unit per second has worked.
        Assert.Equal(0f, _scroll.velocity.X);
        var rest = X;
        _host.StepFrames(10);
        Assert.Equal(rest, X);
    }

    [Fact]
    public void Letting_go_of_a_moving_drag_flings_the_content_on()
    {
        _scroll.movementType = ScrollRect.MovementType.Unrestricted;
        _content.anchoredPosition = new Vector2(-500, 0);
        var input = _host.ScriptedInput;
        var at = Centre;
        input.PointerDown(at);
        _host.Step();
        // Ten pixels in each frame is about 600 a second; the check asks only for more than 100,
        // which leaves room for smoothing of the measured speed.
        for (var i = 1; i <= 10; i++)
        {
            input.MovePointer(at + new Vector2(-10 * i, 0));
            _host.Step();
        }
        Release();
        Assert.True(_scroll.velocity.X < -100f, $"velocity {_scroll.velocity.X}");
        var after = X;
        _host.StepFrames(10);
        Assert.True(X < after - 10f);
    }

    [Fact]
    public void The_wheel_scrolls_a_horizontal_view_sideways_and_StopMovement_ends_a_fling()
    {
        _scroll.scrollSensitivity = 30f;
        _content.anchoredPosition = new Vector2(-500, 0);
        // The wheel acts on what lies under the pointer, so the pointer goes over the view first.
        _host.ScriptedInput.MovePointer(Centre);
        // the wheel turned up brings the later cards in
        _host.ScriptedInput.ScrollBy(new Vector2(0, 2));
        _host.Step();
        // Two notches at a sensitivity of 30 move 60 units, from -500 to -560, and 560 of the 1000
        // units of range is 0.56.
        Assert.Equal(-560f, X, 0.01f);
        Assert.Equal(0.56f, _scroll.horizontalNormalizedPosition, 0.001f);

        _scroll.velocity = new Vector2(-300, 0);
        _scroll.StopMovement();
        // The fling would cover some 25 units in five frames, so an unchanged X shows that
        // StopMovement cleared it.
        _host.StepFrames(5);
        Assert.Equal(-560f, X, 0.01f);
    }

    [Fact]
    public void A_normalized_position_shows_the_start_at_0_and_the_end_at_1()
    {
        _scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(-1000f, X, 0.01f);
        _scroll.horizontalNormalizedPosition = 0.25f;
        Assert.Equal(-250f, X, 0.01f);
        var raised = new List<Vector2>();
        // Added after both assignments, yet one event arrives in the next step: the change is
        // reported from the frame, not from the setter, and with the final value.
        _scroll.onValueChanged.AddListener(raised.Add);
        _host.Step();
        Assert.Single(raised);
        Assert.Equal(0.25f, raised[0].X, 0.001f);
    }
}
