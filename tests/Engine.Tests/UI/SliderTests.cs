/*
 * Checks how sliders and scrollbars turn pointer and key input into a value, and the value back
 * into the anchors of their fill and handle. Each class has a builder that assembles the control
 * on a 1920 × 1080 screen and steps one frame, so that pointer positions can be given in pixels. A
 * slider's value follows the position along its whole length, whereas a scrollbar's follows the
 * free travel left beside its handle. Setting a value from code updates the anchors at once;
 * pointer and key input needs a frame.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 400 × 40 slider in the middle of the screen (x 760..1160) with a fill and a 20-wide handle.</summary>
    private static (UIFixture ui, Slider slider, List<float> changes) Build(Slider.Direction direction = Slider.Direction.LeftToRight)
    {
        var ui = new UIFixture();
        var slider = ui.Add<Image>("Slider", size: new Vector2(400, 40)).gameObject.AddComponent<Slider>();
        var fillArea = ui.Stretched("Fill Area", slider.transform);
        slider.fillRect = ui.Stretched("Fill", fillArea.transform);
        // Kept out of the hit test, so a press on the filled part goes to what lies behind it.
        slider.fillRect.gameObject.AddComponent<Image>().raycastTarget = false;
        var handleArea = ui.Stretched("Handle Area", slider.transform);
        // The height of 0 is added to anchors that span the area from bottom to top, so the handle
        // is as tall as the slider. Across, both anchors sit at one point, which moves with the
        // value.
        var handle = ui.Add<Image>("Handle", handleArea.transform, size: new Vector2(20, 0));
        handle.rectTransform.anchorMin = Vector2.Zero;
        handle.rectTransform.anchorMax = new Vector2(0, 1);
        slider.handleRect = handle.rectTransform;
        slider.direction = direction;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        ui.Step();
        return (ui, slider, changes);
    }

    [Fact]
    public void Pressing_jumps_to_the_pointer_and_dragging_follows_it_at_once()
    {
        var (ui, slider, changes) = Build();
        // 100 pixels past the left end at 760, out of 400, is 0.25; 864 below gives 104 / 400 =
        // 0.26.
        ui.Input.PointerDown(new Vector2(860, 540));
        ui.Step();
        Near.Equal(0.25f, slider.value);
        // no threshold: the first few pixels already move the value
        ui.Input.MovePointer(new Vector2(864, 540));
        ui.Step();
        Near.Equal(0.26f, slider.value);
        // Beyond the right end at 1160, so the value stops at 1.
        ui.Input.MovePointer(new Vector2(1300, 540));
        ui.Step();
        ui.Input.PointerUp();
        ui.Step();
        Near.Equal(1f, slider.value);
        // One report each for 0.25, 0.26 and 1; letting go adds none.
        Assert.Equal(3, changes.Count);
        Near.Equal(new Vector2(1, 1), slider.fillRect!.anchorMax);
        // At 1 the handle is centred on the right end, so half of its 20 pixels hang over it and
        // its left edge is at 1150.
        Near.Equal(new Vector2(1160 - 10, 520), slider.handleRect!.screenRect.min);
    }

    [Fact]
    public void The_handle_keeps_where_it_was_taken_hold_of()
    {
        var (ui, slider, _) = Build();
        slider.value = 0.5f;
        ui.Step();
        // The handle covers x 950 to 970, so this press takes it 5 pixels off centre. Jumping to
        // the pointer would give 205 / 400 = 0.5125; keeping the grip leaves 0.5, and 100 pixels
        // more add exactly 0.25.
        ui.Input.PointerDown(new Vector2(965, 540));
        ui.Step();
        Near.Equal(0.5f, slider.value);
        ui.Input.MovePointer(new Vector2(1065, 540));
        ui.Step();
        Near.Equal(0.75f, slider.value);
    }

    [Theory]
    [InlineData(0.33f, 3f)]
    [InlineData(0.36f, 4f)]
    [InlineData(0.98f, 10f)]
    [InlineData(0.02f, 0f)]
    public void Whole_numbers_round_the_dragged_value(float along, float expected)
    {
        var (ui, slider, changes) = Build();
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        // Drops whatever the two settings above may have reported, so that the count covers the
        // press alone.
        changes.Clear();
        ui.Input.PointerDown(new Vector2(760 + 400 * along, 540));
        ui.Step();
        Assert.Equal(expected, slider.value);
        // At 0.02 the raw value 0.2 rounds to 0, which the slider already had, so nothing is
        // reported.
        Assert.Equal(expected == 0 ? 0 : 1, changes.Count);
    }

    [Fact]
    public void The_value_is_reported_only_when_it_changes_and_not_when_set_quietly()
    {
        var (_, slider, changes) = Build();
        slider.value = 0.4f;
        slider.value = 0.4f;
        slider.SetValueWithoutNotify(0.7f);
        slider.value = 2f;
        // The second 0.4 is no change, 0.7 is set quietly, and 2 is held to the maximum of 1
        // before it is reported.
        Assert.Equal([0.4f, 1f], changes);
        Near.Equal(new Vector2(1, 1), slider.fillRect!.anchorMax);
    }

    [Fact]
    public void A_reversed_slider_fills_from_the_other_end()
    {
        var (ui, slider, _) = Build(Slider.Direction.RightToLeft);
        ui.Input.PointerDown(new Vector2(860, 540));
        ui.Step();
        // The value counts from the right end: 300 of 400 pixels. The fill keeps its right edge
        // and starts at 1 − 0.75 = 0.25.
        Near.Equal(0.75f, slider.value);
        Near.Equal(new Vector2(0.25f, 0), slider.fillRect!.anchorMin);
        Near.Equal(Vector2.One, slider.fillRect.anchorMax);
    }

    [Fact]
    public void A_filled_image_as_fill_is_filled_instead_of_stretched()
    {
        var (_, slider, _) = Build();
        var fill = slider.fillRect!.GetComponent<Image>()!;
        // A filled image shows the value through its fill amount, so its rectangle must keep
        // spanning the full area; shrinking the anchors too would apply the value twice.
        fill.type = Image.Type.Filled;
        slider.value = 0.3f;
        Near.Equal(0.3f, fill.fillAmount);
        Near.Equal(Vector2.One, slider.fillRect.anchorMax);
    }

    [Fact]
    public void Arrow_keys_step_a_selected_slider()
    {
        var (ui, slider, _) = Build();
        slider.value = 0.5f;
        slider.Select();
        // Without visible focus the first arrow would only reveal it, and the steps would come out
        // one short.
        ui.Events.focusVisible = true;
        ui.Tap(KeyCode.RightArrow);
        // One key press moves a tenth of the range from 0 to 1, so the two steps back end at 0.4.
        Near.Equal(0.6f, slider.value);
        ui.Tap(KeyCode.LeftArrow);
        ui.Tap(KeyCode.LeftArrow);
        Near.Equal(0.4f, slider.value);
    }
}

public class ScrollbarTests
{
    /// <summary>A 500-wide bar in the middle of the screen (x 710..1210) whose handle fills its share of it.</summary>
    private static (UIFixture ui, Scrollbar bar) Build(float size = 0.2f, Scrollbar.Direction direction = Scrollbar.Direction.LeftToRight)
    {
        var ui = new UIFixture();
        var bar = ui.Add<Image>("Scrollbar", size: new Vector2(500, 30)).gameObject.AddComponent<Scrollbar>();
        var area = ui.Stretched("Sliding Area", bar.transform);
        var handle = ui.Add<Image>("Handle", area.transform);
        // With no size of its own the handle is exactly the span between its anchors, which the
        // bar sets from value and size.
        handle.rectTransform.sizeDelta = Vector2.Zero;
        bar.handleRect = handle.rectTransform;
        bar.direction = direction;
        bar.size = size;
        ui.Step();
        return (ui, bar);
    }

    /// <summary>
    /// The handle starts at value × (1 − size) and ends one size later: 0.5 × 0.8 = 0.4 to 0.6.
    /// Right to left mirrors this, so value 0 covers 0.8 to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, Scrollbar.Direction.LeftToRight, 0f, 0.2f)]
    [InlineData(0.5f, 0.2f, Scrollbar.Direction.LeftToRight, 0.4f, 0.6f)]
    [InlineData(1f, 0.5f, Scrollbar.Direction.LeftToRight, 0.5f, 1f)]
    [InlineData(0f, 0.2f, Scrollbar.Direction.RightToLeft, 0.8f, 1f)]
    public void The_handle_covers_its_size_at_its_value(float value, float size, Scrollbar.Direction direction, float from, float to)
    {
        var (_, bar) = Build(size, direction);
        bar.value = value;
        Near.Equal(from, bar.handleRect!.anchorMin.X);
        Near.Equal(to, bar.handleRect.anchorMax.X);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_by_the_free_travel()
    {
        var (ui, bar) = Build();
        var seen = new List<float>();
        bar.onValueChanged.AddListener(seen.Add);
        // At value 0 the handle covers x 710 to 810 and is taken by its middle. The two steps of
        // the drag each change the value, hence two reports.
        ui.Drag(new Vector2(760, 540), new Vector2(960, 540), steps: 2);
        // 200 of the 400 units the handle can travel
        Near.Equal(0.5f, bar.value);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Pressing_beside_the_handle_pages_towards_the_pointer()
    {
        var (ui, bar) = Build();
        // The click lies to the right of the handle and moves the value by 0.2, not to the
        // pointer, which would be far higher.
        ui.Click(new Vector2(1100, 540));
        Near.Equal(0.2f, bar.value);
        bar.value = 1f;
        // At value 1 the handle covers x 1110 to 1210, so this click is to its left and pages
        // back.
        ui.Click(new Vector2(720, 540));
        Near.Equal(0.8f, bar.value);
    }

    [Fact]
    public void Steps_snap_the_value()
    {
        var (_, bar) = Build();
        // Five steps leave four gaps, so values snap to multiples of 0.25: 0.3 × 4 = 1.2 rounds to
        // 1 and gives 0.25, and 0.4 × 4 = 1.6 rounds to 2 and gives 0.5.
        bar.numberOfSteps = 5;
        bar.value = 0.3f;
        Assert.Equal(0.25f, bar.value);
        bar.value = 0.4f;
        Assert.Equal(0.5f, bar.value);
    }
}
