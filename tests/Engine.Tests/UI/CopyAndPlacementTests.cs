/*
 * Exercises cloning a UI template and pinning a label to a world point. The first test builds a
 * dialog, instantiates it under the fixture's canvas, then drives the copy while reading the
 * template back, so a reference still shared between the two shows up. The second goes from world
 * point to screen pixels to canvas units at two screen sizes, with a ui.Step() before positions
 * are read.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>Listener target inside a template: method listeners follow the copy (closures over locals do not).</summary>
internal sealed class Counter : Behaviour
{
    public int hits;
    public void Hit() => hits++;
}

public class CopyAndPlacementTests
{
    [Fact]
    public void A_copied_dialog_wires_its_controls_to_its_own_parts()
    {
        var ui = new UIFixture();
        var template = GameObject.CreateTemplate("Dialog");
        RectTransform.For(template).sizeDelta = new Vector2(600, 400);
        var okGo = new GameObject("Ok", template.transform);
        var okImage = okGo.AddComponent<Image>();
        var ok = okGo.AddComponent<Button>();
        ok.targetGraphic = okImage;
        new GameObject("Label", okGo.transform).AddComponent<Text>();
        var counter = template.AddComponent<Counter>();
        // The delegate's target is the Counter on the template itself, a component that gets
        // copied too, so the copy's listener has a matching object to be pointed at.
        ok.onClick.AddListener(counter.Hit);
        var sliderGo = new GameObject("Volume", template.transform);
        RectTransform.For(sliderGo).anchoredPosition = new Vector2(0, -150);
        RectTransform.For(sliderGo).sizeDelta = new Vector2(400, 40);
        sliderGo.AddComponent<Image>();
        var slider = sliderGo.AddComponent<Slider>();
        var fill = new GameObject("Fill", sliderGo.transform);
        slider.fillRect = RectTransform.For(fill);

        var copy = EngineObject.Instantiate(template, ui.Canvas.transform);
        var copiedOk = copy.transform.Find("Ok")!.GetComponent<Button>()!;
        var copiedSlider = copy.transform.Find("Volume")!.GetComponent<Slider>()!;
        Assert.Same(copiedOk.GetComponent<Image>(), copiedOk.targetGraphic);
        Assert.Same(copy.transform.Find("Volume/Fill")!.GetComponent<RectTransform>(), copiedSlider.fillRect);

        ui.Step();
        ui.Click(UIFixture.Centre(copiedOk));
        // A listener still bound to the template would give (0, 1) here, and one bound to both
        // would give (1, 1).
        Assert.Equal((1, 0), (copy.GetComponent<Counter>()!.hits, counter.hits));
        copiedSlider.value = 0.5f;
        // The slider shows its value by moving the right anchor of its fill, so 0.5 must reach the
        // copied fill while the template's stays at 0.
        Near.Equal(0.5f, copiedSlider.fillRect!.anchorMax.X);
        Near.Equal(0f, slider.fillRect!.anchorMax.X);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    public void A_label_pinned_to_a_world_point_sits_where_the_camera_shows_that_point(int w, int h)
    {
        var ui = new UIFixture(w, h);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 50;
        cam.transform.position = new Vector3(10, 0, -10);
        var anchor = new GameObject("Anchor").transform;
        anchor.position = new Vector3(30, 20, 0);
        var label = ui.Add<Text>("Hint", size: new Vector2(300, 80));
        ui.Step();

        label.transform.position = Camera.main!.WorldToScreenPoint(anchor.position) with { Z = 0 };
        ui.Step();
        var expected = RectTransformUtility.WorldToScreenPoint(cam, anchor.position);
        // The label's pivot is its centre, so the rectangle's centre must land on the projected
        // pixel.
        Near.Equal(expected, label.rectTransform.screenRect.center, 0.01f);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(label.rectTransform, expected + new Vector2(0, 10), null, out var local));
        // ten pixels above the pivot, in canvas units
        Near.Equal(new Vector2(0, 10 * 1080f / h), local, 0.01f);
    }
}
