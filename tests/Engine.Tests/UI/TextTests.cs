/*
 * Checks how a Text breaks, sizes and places its lines, by reading the component's own Lines and
 * the Labels that reach the test renderer. Layout happens in Step, so a test sets its properties,
 * steps and then reads; the preferred width is read without a step. The expected numbers are
 * worked out by hand from the renderer's fixed character width. Positions are in screen pixels
 * with y growing upwards, so a line's top is its larger y.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

/// <summary>The test renderer measures half the size per character plus the letter spacing of 1/40: 10.5 pixels at size 20.</summary>
public class TextTests
{
    /// <summary>
    /// The label is returned before a frame has run, so the caller can still change it ahead of the
    /// first layout. At the default 1920 × 1080 one canvas unit is one pixel.
    /// </summary>
    private static (UIFixture ui, Text label) Label(string text, Vector2 size, int width = 1920, int height = 1080)
    {
        var ui = new UIFixture(width, height);
        var label = ui.Add<Text>("Label", size: size);
        label.text = text;
        label.fontSize = 20;
        return (ui, label);
    }

    /// <summary>
    /// A width of 100 holds nine characters (94.5), as ten need 105. So "aaa bbb" fits at 73.5, but
    /// adding " ccc" makes 115.5 and wraps, and a word without spaces is cut after nine letters.
    /// Spaces at a break are dropped, while an empty paragraph keeps its own line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 100, "aaa bbb|ccc")]
    [InlineData("abcdefghijkl", 100, "abcdefghi|jkl")]
    [InlineData("aaa   bbb", 60, "aaa|bbb")]
    [InlineData("one\n\ntwo", 500, "one||two")]
    [InlineData("fits on one line", 500, "fits on one line")]
    public void Words_wrap_to_the_width(string text, float width, string lines)
    {
        var (ui, label) = Label(text, new Vector2(width, 200));
        ui.Step();
        Assert.Equal(lines, string.Join("|", label.Lines));
        // The drawn texts are joined without a separator, so this holds whether or not a blank
        // line is sent to the renderer.
        Assert.Equal(lines.Replace("|", ""), string.Concat(ui.Renderer.Labels.Select(l => l.Text)));
    }

    [Fact]
    public void Overflow_keeps_each_paragraph_on_one_line()
    {
        var (ui, label) = Label("aaa bbb ccc\nddd", new Vector2(100, 200));
        // The first paragraph is 115.5 wide in a box of 100 and would wrap otherwise; now only the
        // newline splits the text.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        ui.Step();
        Assert.Equal(["aaa bbb ccc", "ddd"], label.Lines);
    }

    // a 200 × 100 box centred on the screen: x 860..1060, y 490..590; "abcd" is 42 × 20
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 860, 590)]
    [InlineData(TextAnchor.UpperCenter, 939, 590)]
    [InlineData(TextAnchor.UpperRight, 1018, 590)]
    [InlineData(TextAnchor.MiddleLeft, 860, 550)]
    [InlineData(TextAnchor.MiddleCenter, 939, 550)]
    [InlineData(TextAnchor.LowerRight, 1018, 510)]
    public void Alignment_places_the_line_in_the_box(TextAnchor anchor, float left, float top)
    {
        var (ui, label) = Label("abcd", new Vector2(200, 100));
        label.alignment = anchor;
        // Across, the left edge is 860, 860 + (200 - 42) / 2 = 939, or 1060 - 42 = 1018. Down, the
        // top is 590, 540 + 20 / 2 = 550, or 490 + 20 = 510.
        ui.Step();
        Near.Equal(new Vector2(left, top), Assert.Single(ui.Renderer.Labels).TopLeft);
    }

    [Fact]
    public void Lines_step_down_by_the_line_spacing_and_centre_as_a_block()
    {
        var (ui, label) = Label("aaa bbb ccc", new Vector2(100, 100));
        label.alignment = TextAnchor.MiddleLeft;
        label.lineSpacing = 2f;
        ui.Step();
        var lines = ui.Renderer.Labels;
        Assert.Equal(2, lines.Count);
        // From one line top to the next is 46. The last line adds only its own height of 20, so
        // two lines make a block of 66.
        var step = 20 * 2 * 1.15f;
        var block = 20 + step;
        // The block leaves 17 above and below it in the box from 490 to 590, which puts the line
        // tops at 573 and 527.
        Near.Equal(490 + (100 + block) / 2, lines[0].TopLeft.Y);
        Near.Equal(lines[0].TopLeft.Y - step, lines[1].TopLeft.Y);
        Near.Equal(block, label.preferredHeight);
    }

    [Theory]
    [InlineData(1280, 720, 20 * 1280 / 1920f)]
    [InlineData(1920, 1080, 20f)]
    [InlineData(3840, 2160, 40f)]
    public void Text_is_drawn_at_its_size_times_the_canvas_scale_and_wraps_the_same(int w, int h, float px)
    {
        var (ui, label) = Label("aaa bbb ccc", new Vector2(100, 100), w, h);
        ui.Step();
        Assert.All(ui.Renderer.Labels, l => Near.Equal(px, l.Size, 1e-3f));
        // The box grows by the same factor as the letters, so the breaks must not move: size 20 is
        // drawn at 13.33, 20 or 40 pixels.
        Assert.Equal(["aaa bbb", "ccc"], label.Lines);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_box()
    {
        var (ui, label) = Label("aaaaaaaaaa", new Vector2(100, 100));
        // At size 39 a letter is 20.475 wide and five need 102.4, so the ten letters take three
        // lines. Those are 39 + 2 × 44.85 = 128.7 high, more than the box's 100.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 5;
        label.resizeTextMaxSize = 40;
        ui.Step();
        // 38 gives two lines of five letters (99.75 wide, 81.7 high); 39 fits only four letters a line
        Near.Equal(38, label.appliedFontSize);
        Assert.Equal(["aaaaa", "aaaaa"], label.Lines);
        Assert.All(ui.Renderer.Labels, l => Near.Equal(38, l.Size));
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_the_height()
    {
        // One line is 20 high and two are 20 + 23 = 43, so a height of 30 keeps only the first.
        var (ui, label) = Label("aaa bbb ccc ddd eee", new Vector2(100, 30));
        label.verticalOverflow = VerticalWrapMode.Truncate;
        ui.Step();
        Assert.Equal("aaa bbb", Assert.Single(ui.Renderer.Labels).Text);
    }

    [Fact]
    public void Preferred_width_is_the_longest_line_and_follows_text_changes()
    {
        var (ui, label) = Label("abcd\nabcdefgh", new Vector2(10, 10));
        // The box is just 10 wide and does not limit the result: eight letters give 84. There is
        // no Step between the changes below, so the width has to be up to date whenever it is
        // read.
        Near.Equal(84, label.preferredWidth);
        label.text = "ab";
        Near.Equal(21, label.preferredWidth);
        label.fontSize = 40;
        Near.Equal(42, label.preferredWidth);
    }

    /// <summary>A label a row sizes to its preferred width stays on one line at any canvas scale, however the scale rounds.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void A_label_given_its_preferred_width_draws_on_one_line(int w, int h)
    {
        var ui = new UIFixture(w, h);
        var row = ui.Element("Row", size: new Vector2(960, 130));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With expansion off, no label gets spare width that would hide a preferred width rounded
        // too small.
        layout.childControlHeight = layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // sizes whose widths do not come out round after the canvas scale
        string[] texts = ["45s", "x10", "abc def", "7s", "x3"];
        var labels = texts.Select(text => ui.Add<Text>(text, row.transform, size: new Vector2(300, 110))).ToArray();
        for (var size = 20; size <= 80; size++)
        {
            for (var i = 0; i < texts.Length; i++)
            {
                labels[i].text = texts[i];
                labels[i].fontSize = size;
            }
            // Two frames let the row take over the new widths and the labels be laid out in them.
            ui.Step(2);
            // A wrapped label would reach the renderer in several pieces, so equal lists mean one
            // line for each text.
            Assert.Equal(texts, ui.Renderer.Labels.Select(l => l.Text));
        }
    }

    [Fact]
    public void A_new_text_is_laid_out_on_the_next_frame()
    {
        var (ui, label) = Label("first", new Vector2(300, 100));
        ui.Step();
        label.text = "second line here";
        label.color = new Color(1, 0, 0, 1);
        ui.Step();
        // A single label shows that the new text replaced the old one and was not drawn beside it.
        // Its 16 characters are 168 wide and fit the box of 300.
        var drawn = Assert.Single(ui.Renderer.Labels);
        Assert.Equal("second line here", drawn.Text);
        Assert.Equal(new Color(1, 0, 0, 1), drawn.Color);

        label.text = "";
        ui.Step();
        Assert.Empty(ui.Renderer.Labels);
    }
}
