/*
 * Checks the layout arithmetic of rect transforms: anchors, pivots, offsets, canvas scale,
 * parenting and rotation. Tests place elements in canvas units, step a frame so the canvas takes
 * the screen size, and compare the result with rectangles in screen pixels. The screen origin is
 * the lower left corner with y upwards, and the layout is designed for 1920 × 1080, so on a
 * fixture without a given size one unit is one pixel and the centre is (960, 540). On other
 * screens a length in units is multiplied by the scale factor.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The third number is the expected scale. For 1024 × 768 the ratios are 0.533 and 0.711, and
    /// the root of their product is about 0.616, between the two.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 1280, 720, 1280 / 1920f },
        { 1920, 1080, 1f },
        { 3840, 2160, 2f },
        { 1024, 576, 1024 / 1920f },
        // not 16:9: width and height weigh equally in log space
        { 1024, 768, MathF.Sqrt(1024 / 1920f * (768 / 1080f)) },
    };

    [Theory, MemberData(nameof(Screens))]
    public void Scaler_matches_width_and_height_and_the_canvas_covers_the_screen(int w, int h, float scale)
    {
        var ui = new UIFixture(w, h);
        ui.Step();
        Near.Equal(scale, ui.Canvas.scaleFactor, 1e-4f);
        Near.Equal(new Rect(0, 0, w, h), ui.Root.screenRect, 1e-2f);
        // In its own units the canvas is the screen divided by the scale: 1920 × 1080 on each 16:9
        // screen, but about 1663 × 1247 at 1024 × 768.
        Near.Equal(new Vector2(w, h) / scale, ui.Root.rect.size, 1e-2f);
    }

    [Theory, MemberData(nameof(Screens))]
    public void Anchored_layouts_scale_with_the_screen(int w, int h, float s)
    {
        var ui = new UIFixture(w, h);
        // a badge in the top right corner, 20 units in
        var badge = ui.Element("Badge", size: new Vector2(200, 100));
        // With pivot and anchors all on the top right corner, the anchored position is simply the
        // gap between that corner and the screen's.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-20, -20);
        // a panel filling the screen less a 10-unit margin
        var panel = ui.Stretched("Panel", ui.Canvas.transform);
        // The anchors are stretched, so the offsets are distances from the parent's edges:
        // positive at the lower left and negative at the upper right both shrink the panel.
        panel.offsetMin = new Vector2(10, 10);
        panel.offsetMax = new Vector2(-10, -10);
        // a bar along the bottom, centred, 60% wide
        var bar = ui.Element("Bar");
        bar.anchorMin = new Vector2(0.2f, 0);
        bar.anchorMax = new Vector2(0.8f, 0);
        bar.pivot = new Vector2(0.5f, 0);
        // The size is added to the span between the anchors. Horizontally 0 leaves exactly the
        // 60%; vertically the anchors coincide, so 50 is the whole height.
        bar.sizeDelta = new Vector2(0, 50);
        ui.Step();

        // The 220 is 200 of width plus the gap of 20. At 1280 × 720 the scale is 2/3, which puts
        // the badge's left edge at 1133.3 and its bottom at 640.
        Near.Equal(new Rect(w - 220 * s, h - 120 * s, 200 * s, 100 * s), badge.screenRect, 0.01f);
        Near.Equal(new Rect(10 * s, 10 * s, w - 20 * s, h - 20 * s), panel.screenRect, 0.01f);
        Near.Equal(new Rect(0.2f * w, 0, 0.6f * w, 50 * s), bar.screenRect, 0.01f);
        // The transform's position is the pivot in screen pixels, here the badge's top right
        // corner.
        Near.Equal(new Vector2(w - 20 * s, h - 20 * s), new Vector2(badge.transform.position.X, badge.transform.position.Y), 0.01f);
    }

    [Fact]
    public void Offsets_and_sizes_follow_the_anchors()
    {
        var ui = new UIFixture();
        var parent = ui.Element("Parent", size: new Vector2(400, 200));
        var child = ui.Stretched("Child", parent.transform);
        child.pivot = new Vector2(0, 1);
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // 400 − 10 − 30 = 360 and 200 − 20 − 40 = 140. The size delta below is the upper offset
        // less the lower one: −30 − 10 = −40 and −40 − 20 = −60.
        Near.Equal(new Vector2(360, 140), child.rect.size);
        Near.Equal(new Vector2(10, 20), child.offsetMin);
        Near.Equal(new Vector2(-30, -40), child.offsetMax);
        Near.Equal(new Vector2(-40, -60), child.sizeDelta);

        // The anchors stay stretched over the parent's 400 units, so a width of 100 has to be
        // stored as 100 − 400 = −300.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Near.Equal(100, child.rect.width);
        Near.Equal(-300, child.sizeDelta.X);

        // This call does move the anchors, both to the top edge. As the pivot is at the top too,
        // the position is just the inset, −5; a centred pivot would add half the height and give
        // −30.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 5, 50);
        Near.Equal(new Vector2(1, 1), new Vector2(child.anchorMin.Y, child.anchorMax.Y));
        Near.Equal(50, child.rect.height);
        Near.Equal(-5, child.anchoredPosition.Y);
    }

    [Fact]
    public void A_parent_resize_moves_children_with_their_anchors()
    {
        var ui = new UIFixture();
        var parent = ui.Element("Parent", size: new Vector2(400, 200));
        var corner = ui.Element("Corner", parent.transform, size: new Vector2(50, 50));
        corner.anchorMin = corner.anchorMax = Vector2.Zero;
        corner.anchoredPosition = new Vector2(25, 25);
        ui.Step();
        // Taken before the resize, as the expected place is worked out from it: 200 units of
        // growth each way shift the corner by 100.
        var before = corner.screenRect;

        parent.sizeDelta = new Vector2(600, 400);
        ui.Step();
        // the parent grew about its centre: its lower left corner, and the child with it, moved by half the growth
        Near.Equal(new Vector2(before.x - 100, before.y - 100), corner.screenRect.min);
        // The anchored position is measured from the anchor, which moved with the parent, so it
        // must not change.
        Near.Equal(new Vector2(25, 25), corner.anchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_it_survives_a_resize()
    {
        var ui = new UIFixture(1280, 720);
        var marker = ui.Element("Marker", size: new Vector2(40, 40));
        ui.Step();
        // Writing the world position has to be converted back into layout values: (−540, −160)
        // pixels from the centre at 1.5 units a pixel is (−810, −240).
        marker.transform.position = new Vector3(100, 200, 0);
        // screen pixels from the centre, in canvas units
        Near.Equal(new Vector2(100 - 640, 200 - 360) * 1.5f, marker.anchoredPosition, 0.01f);

        ((RecordingRenderer)ui.Host.Runtime.Backends.Renderer).ScreenWidth = 1920;
        ((RecordingRenderer)ui.Host.Runtime.Backends.Renderer).ScreenHeight = 1080;
        ui.Step();
        // If only the pixel position were kept, it would stay at (100, 200). The units are kept
        // instead, so at scale 1 the marker lands at 960 − 810 = 150 and 540 − 240 = 300.
        Near.Equal(new Vector2(100 - 640, 200 - 360) * 1.5f, marker.anchoredPosition, 0.01f);
        Near.Equal(new Vector2(150, 300), new Vector2(marker.transform.position.X, marker.transform.position.Y), 0.01f);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_place_keeps_the_local_layout()
    {
        var ui = new UIFixture();
        var left = ui.Element("Left", centre: new Vector2(-500, 0), size: new Vector2(300, 300));
        var right = ui.Element("Right", centre: new Vector2(500, 0), size: new Vector2(300, 300));
        var card = ui.Element("Card", left.transform, new Vector2(10, 20), new Vector2(80, 60));
        ui.Step();

        card.transform.SetParent(right.transform, false);
        ui.Step();
        Near.Equal(new Vector2(10, 20), card.anchoredPosition);
        Near.Equal(new Vector2(960 + 500 + 10, 540 + 20), card.screenRect.center);

        // Keeping the world place means recomputing the anchored position: the card's centre is at
        // x 1470 and the left parent's at 460, hence 1010.
        card.transform.SetParent(left.transform, true);
        ui.Step();
        // kept its place on screen instead
        Near.Equal(new Vector2(960 + 500 + 10, 540 + 20), card.screenRect.center, 0.01f);
        Near.Equal(new Vector2(1010, 20), card.anchoredPosition, 0.01f);
    }

    [Fact]
    public void A_copy_of_a_template_placed_under_a_list_keeps_its_layout()
    {
        var ui = new UIFixture();
        var content = ui.Element("Content", size: new Vector2(1000, 300));
        // The template is laid out without a parent, so its values must survive being copied under
        // one whose size it has never seen.
        var template = GameObject.CreateTemplate("Card");
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(120, 200);
        rt.anchoredPosition = new Vector2(30, 0);

        var copy = EngineObject.Instantiate(template, content.transform).GetComponent<RectTransform>()!;
        ui.Step();
        Near.Equal(new Vector2(120, 200), copy.rect.size);
        Near.Equal(new Vector2(30, 0), copy.anchoredPosition);
        // The content's left edge is at 960 − 500 = 460 and the card hangs from its middle, so the
        // card starts at x 490 and reaches 100 below the centre line.
        Near.Equal(new Vector2(960 - 500 + 30, 540 - 100), copy.screenRect.min);
    }

    [Fact]
    public void World_corners_run_from_the_lower_left_clockwise_and_follow_rotation()
    {
        var ui = new UIFixture();
        var e = ui.Element("E", size: new Vector2(200, 100));
        ui.Step();
        // The caller supplies the array of four, which is filled in the order lower left, upper
        // left, upper right, lower right.
        var corners = new Vector3[4];
        e.GetWorldCorners(corners);
        Near.Equal(new Vector2(860, 490), corners[0].XY());
        Near.Equal(new Vector2(860, 590), corners[1].XY());
        Near.Equal(new Vector2(1060, 590), corners[2].XY());
        Near.Equal(new Vector2(1060, 490), corners[3].XY());

        // A quarter turn about the centre (960, 540) swaps width and height, giving x 910 to 1010
        // and y 440 to 640. No frame is stepped, so the rectangle must follow the transform at
        // once.
        e.transform.localRotation = VectorMath.RotationZ(90);
        Near.Equal(new Rect(910, 440, 100, 200), e.screenRect, 0.01f);
    }

    [Fact]
    public void A_canvas_under_a_moved_plain_object_still_covers_the_screen()
    {
        var ui = new UIFixture(1280, 720);
        var holder = new GameObject("Kept");
        // The offset and the doubled scale would both reach the canvas through its parent, as it
        // is attached with its local values kept.
        holder.transform.position = new Vector3(300, -50, 0);
        holder.transform.localScale = new Vector3(2, 2, 1);
        var canvas = ui.NewCanvas("Dialogs", 1);
        canvas.transform.SetParent(holder.transform, false);
        var corner = ui.Element("Corner", canvas.transform, size: new Vector2(100, 100));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.Zero;
        ui.Step();
        Near.Equal(new Rect(0, 0, 1280, 720), canvas.rectTransform.screenRect, 0.01f);
        // 100 units at scale 2/3 are 66.7 pixels; if the holder's scale leaked through they would
        // be 133.3.
        Near.Equal(new Rect(0, 0, 100 / 1.5f, 100 / 1.5f), corner.screenRect, 0.01f);
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_layout()
    {
        var ui = new UIFixture(1280, 720);
        ui.Step();
        // A size of 0 would give a scale of 0 and collapse the layout, so the values from the
        // frame before must stay.
        ui.Renderer.ScreenWidth = 0;
        ui.Renderer.ScreenHeight = 0;
        ui.Step();
        Near.Equal(1280 / 1920f, ui.Canvas.scaleFactor, 1e-4f);
        Near.Equal(new Rect(0, 0, 1280, 720), ui.Root.screenRect, 0.01f);
    }
}
