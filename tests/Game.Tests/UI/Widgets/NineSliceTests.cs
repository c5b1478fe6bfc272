/*
 * Checks that the pieces of a UiKit.Panel fill its rectangle: each stays inside it and their areas
 * add up to the whole. One PiecedImage must draw them all, with no child objects.
 */
using Kelm.Tarnveld.Scenes;
using Tarnveld.Engine.UI;

namespace Tarnveld.Game.Tests.UI.Widgets;

public class NineSliceTests : UiWorld
{
    [Theory]
    // the pull hint, the pause window, a small box, and a panel stretched over a parent
    [InlineData(1040f, 76f, true, false)]
    [InlineData(760f, 880f, true, false)]
    [InlineData(120f, 110f, false, false)]
    [InlineData(0f, 0f, false, true)]
    public void A_panels_pieces_cover_its_rectangle_once_without_an_element_each(float width, float height, bool dark, bool stretched)
    {
        var canvas = UiKit.Canvas(new GameObject("Canvas"), 0);
        var parent = UiKit.Element("Parent", canvas.transform, new Vector2(900, 500));
        var panel = UiKit.Panel("Box", parent.transform, new Vector2(width, height), dark);
        if (stretched)
        {
            // Anchors at both corners tie the box to its parent and the offsets pull it in by 20
            // on each side, so the 900 by 500 parent gives 860 by 460.
            panel.anchorMin = Vector2.Zero;
            panel.anchorMax = Vector2.One;
            panel.offsetMin = new Vector2(20);
            panel.offsetMax = new Vector2(-20);
        }
        host.Step();

        var frame = panel.GetComponent<PiecedImage>()!;
        var rect = panel.rect;
        var area = 0f;
        for (var i = 0; i < frame.Count; i++)
        {
            var piece = frame.PieceRect(i);
            Assert.True(piece.xMin >= rect.xMin - 0.01f && piece.xMax <= rect.xMax + 0.01f && piece.yMin >= rect.yMin - 0.01f && piece.yMax <= rect.yMax + 0.01f,
                $"piece {i} {piece} leaves {rect}");
            area += piece.width * piece.height;
        }
        // The tolerance grows with the panel: 760 by 880 is 668,800 square units and may be off by
        // about 67.
        Assert.Equal(rect.width * rect.height, area, rect.width * rect.height * 1e-4f);
        // Four corners, four edges and a centre make nine at least.
        Assert.True(frame.Count >= 9);
        Assert.Equal(0, panel.transform.childCount);
    }
}
