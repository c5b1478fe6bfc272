/*
 * Checks where HorizontalLayoutGroup puts its children and how ContentSizeFitter, LayoutElement
 * and Text feed sizes into it. Row builds a fixture and a row whose size control and expansion are
 * switched off, and tests turn on what they need. Layout normally runs inside ui.Step(), so a
 * change is followed by a step before Child reads screen rectangles; the last test forces a
 * rebuild instead. The fixture's default screen maps one canvas unit to one pixel, so units and
 * pixels mix freely in the sums.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A 600 × 200 row in the middle of the screen (x 660..1260, y 440..640), padding 5 / 7, spacing 10.</summary>
    private static (UIFixture ui, HorizontalLayoutGroup row) Row(params Vector2[] sizes)
    {
        var ui = new UIFixture();
        var row = ui.Element("Row", size: new Vector2(600, 200)).gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(5, 5, 7, 7);
        row.spacing = 10;
        // With control and expansion off, the children keep the sizes passed in, and the group
        // decides positions only.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        for (var i = 0; i < sizes.Length; i++) ui.Add<Image>($"Child{i}", row.transform, size: sizes[i]);
        return (ui, row);
    }

    private static Rect Child(HorizontalLayoutGroup row, int i) => RectTransform.For(row.transform.GetChild(i).gameObject).screenRect;

    [Fact]
    public void Children_keep_their_sizes_and_line_up_from_the_padding()
    {
        var (ui, row) = Row(new(100, 40), new(50, 60), new(80, 20));
        ui.Step();
        // The top padding puts the upper edges at 640 - 7 = 633, and y is the lower edge, hence
        // 633 minus the height. Along x, a child starts at the previous start plus its width plus
        // 10: 665, 775, 835.
        Near.Equal(new Rect(665, 633 - 40, 100, 40), Child(row, 0));
        Near.Equal(new Rect(775, 633 - 60, 50, 60), Child(row, 1));
        Near.Equal(new Rect(835, 633 - 20, 80, 20), Child(row, 2));
    }

    [Fact]
    public void Alignment_places_the_row_and_each_child_within_the_surplus()
    {
        var (ui, row) = Row(new(100, 40), new(50, 60), new(80, 20));
        row.childAlignment = TextAnchor.MiddleCenter;
        ui.Step();
        // 250 units of children and spacing in 590: the row starts 170 units in
        Near.Equal(660 + 5 + 170, Child(row, 0).x);
        Assert.All([0, 1, 2], i => Near.Equal(540, Child(row, i).center.Y));

        row.childAlignment = TextAnchor.LowerRight;
        row.reverseArrangement = true;
        ui.Step();
        // Reversing puts the first child last, so Child0 ends at the right padding: 1260 - 5 - 100
        // = 1155.
        Near.Equal(1260 - 5 - 100, Child(row, 0).x);
        Near.Equal(440 + 7, Child(row, 2).y);
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_space()
    {
        var (ui, row) = Row(new(100, 40), new(50, 60), new(80, 20));
        row.childControlWidth = row.childControlHeight = true;
        row.childForceExpandWidth = row.childForceExpandHeight = true;
        ui.Step();
        // The inner width of 590 less two gaps of 10 leaves 570, or 190 for each child, so starts
        // are 200 apart. The height is 200 - 14 = 186, whatever sizes the children had before.
        for (var i = 0; i < 3; i++) Near.Equal(new Rect(665 + i * 200, 447, 190, 186), Child(row, i));
    }

    [Fact]
    public void Layout_elements_give_preferred_and_flexible_widths()
    {
        var (ui, row) = Row(new(10, 10), new(10, 10));
        row.childControlWidth = true;
        var a = row.transform.GetChild(0).gameObject.AddComponent<LayoutElement>();
        var b = row.transform.GetChild(1).gameObject.AddComponent<LayoutElement>();
        a.preferredWidth = 100;
        b.preferredWidth = 200;
        ui.Step();
        // The preferred widths replace the 10 the children were made with, and the second starts
        // at 665 + 100 + 10 = 775.
        Near.Equal(new Vector2(665, 100), new Vector2(Child(row, 0).x, Child(row, 0).width));
        Near.Equal(new Vector2(775, 200), new Vector2(Child(row, 1).x, Child(row, 1).width));

        // the surplus of 280 goes to the only flexible child
        b.flexibleWidth = 1;
        ui.Step();
        Near.Equal(480, Child(row, 1).width);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var (ui, row) = Row(new(100, 40), new(50, 60), new(80, 20));
        row.transform.GetChild(0).gameObject.SetActive(false);
        row.transform.GetChild(1).gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        ui.Step();
        // The third child starts right at the padding, so the other two cost neither width nor
        // spacing.
        Near.Equal(665, Child(row, 2).x);
    }

    [Fact]
    public void The_row_lays_out_again_when_children_or_settings_change()
    {
        var (ui, row) = Row(new Vector2(100, 40));
        ui.Step();
        var late = ui.Add<Image>("Late", row.transform, size: new Vector2(70, 30));
        ui.Step();
        // Three kinds of change are tried in turn, with no explicit rebuild call: a new child (665
        // + 100 + 10 = 775), a setting (spacing 30 gives 795) and a sibling's size (width 200
        // gives 895).
        Near.Equal(775, late.rectTransform.screenRect.x);

        row.spacing = 30;
        ui.Step();
        Near.Equal(795, late.rectTransform.screenRect.x);

        row.transform.GetChild(0).GetComponent<RectTransform>()!.sizeDelta = new Vector2(200, 40);
        ui.Step();
        Near.Equal(895, late.rectTransform.screenRect.x);
    }

    [Fact]
    public void A_size_fitter_grows_a_list_to_hold_all_its_cards()
    {
        var ui = new UIFixture();
        var content = ui.Element("Content", size: new Vector2(100, 400));
        // Anchors and pivot on the left edge keep that edge at x 0 while the fitter widens the
        // list, so the growth goes to the right.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20;
        row.childControlWidth = row.childForceExpandWidth = false;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 12; i++) ui.Add<Image>($"Card{i}", content.transform, size: new Vector2(300, 400));
        ui.Step();
        // Twelve cards and eleven gaps make 3820 units, replacing the initial 100. The last card
        // starts at 11 × 320 = 3520, beyond the 1920-pixel screen, and still has to be placed.
        Near.Equal(12 * 300 + 11 * 20, content.rect.width);
        Near.Equal(11 * 320, RectTransform.For(content.transform.GetChild(11).gameObject).screenRect.x);
    }

    [Fact]
    public void Labels_offer_their_text_width_to_a_controlling_row()
    {
        var (ui, row) = Row();
        row.childControlWidth = true;
        var label = ui.Add<Text>("Label", row.transform, size: new Vector2(10, 30));
        label.fontSize = 20;
        label.text = "abcdef";
        ui.Step();
        // Six letters give 63 and three give 31.5, so a letter counts 10.5 units at this font
        // size. The label's own width of 10 is overruled, and a text change alone triggers a new
        // layout.
        Near.Equal(63, label.rectTransform.rect.width);
        label.text = "abc";
        ui.Step();
        Near.Equal(31.5f, label.rectTransform.rect.width);
    }

    [Fact]
    public void A_forced_rebuild_lays_out_at_once()
    {
        var (ui, row) = Row(new Vector2(100, 40));
        ui.Step();
        var late = ui.Add<Image>("Late", row.transform, size: new Vector2(70, 30));
        // No ui.Step() follows the late child, so 775 can only come from this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.For(row.gameObject));
        Near.Equal(775, late.rectTransform.screenRect.x);
    }
}
