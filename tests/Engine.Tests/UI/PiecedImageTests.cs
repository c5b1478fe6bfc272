/*
 * Checks that PiecedImage, which draws many sprites from one element, gives the same picture as a
 * child Image for each piece. The tests build elements in a UIFixture, step it, and read the quads
 * from its renderer or send clicks through it. Places supplies the layouts for both the drawing
 * test and the template test. The others check that the pointer meets the whole rectangle and that
 * a copied element keeps its own list of pieces.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class PiecedImageTests
{
    // anchors min and max, offsets min and max: a corner, a stretched edge, the middle, a tile placed from the lower left
    private static readonly (Vector2 aMin, Vector2 aMax, Vector2 oMin, Vector2 oMax)[] Places =
    [
        (new(0, 1), new(0, 1), new(0, -48), new(48, 0)),
        (new(0, 1), new(1, 1), new(48, -48), new(-48, 0)),
        (Vector2.Zero, Vector2.One, new(48), new(-48)),
        (Vector2.Zero, Vector2.Zero, new(96, 0), new(196, 48)),
    ];

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1.5f)]
    public void Each_piece_is_drawn_as_a_child_element_with_its_anchors_and_offsets_would_draw_its_sprite(float degrees, float scale)
    {
        var ui = new UIFixture();
        var framed = ui.Add<PiecedImage>("Framed", centre: new Vector2(-200, 100), size: new Vector2(600, 300));
        framed.transform.localRotation = VectorMath.Euler(new Vector3(0, 0, degrees));
        framed.transform.localScale = new Vector3(scale, scale, 1);
        framed.color = new Color(1f, 0.8f, 0.6f, 0.9f);
        // The twin has the same centre, size, rotation and scale, and is made after framed so that
        // its quads follow.
        var twin = ui.Element("Twin", centre: new Vector2(-200, 100), size: new Vector2(600, 300));
        twin.transform.localRotation = framed.transform.localRotation;
        twin.transform.localScale = framed.transform.localScale;
        // In the 600 by 300 rectangle the four places come to 48 by 48, 504 by 48, 504 by 204 and
        // 100 by 48.
        foreach (var (aMin, aMax, oMin, oMax) in Places)
        {
            var sprite = UIFixture.Sprite($"piece {framed.Count}");
            framed.Add(new ImagePiece { sprite = sprite, anchorMin = aMin, anchorMax = aMax, offsetMin = oMin, offsetMax = oMax });
            var child = ui.Add<Image>(sprite.name, twin.transform);
            child.sprite = sprite;
            child.color = framed.color;
            var rt = child.rectTransform;
            rt.anchorMin = aMin;
            rt.anchorMax = aMax;
            rt.offsetMin = oMin;
            rt.offsetMax = oMax;
        }
        ui.Step();

        var quads = ui.Renderer.Quads;
        Assert.Equal(2 * Places.Length, quads.Count);
        for (var i = 0; i < Places.Length; i++)
        {
            // Quads 0 to 3 come from framed and 4 to 7 from the children of the twin, so piece 1
            // is held against quad 5.
            var (mine, theirs) = (quads[i], quads[Places.Length + i]);
            Assert.Same(mine.Texture, theirs.Texture);
            Near.Equal(theirs.Position, mine.Position, 0.01f);
            Near.Equal(theirs.Size, mine.Size, 0.01f);
            Assert.Equal(theirs.Rotation, mine.Rotation, 0.01f);
            // Tints are copied and not computed from the layout, so they must match exactly.
            Assert.Equal(theirs.Tint, mine.Tint);
        }
    }

    [Fact]
    public void The_pointer_hits_the_whole_rectangle_and_passes_through_when_it_is_no_target()
    {
        var ui = new UIFixture();
        var below = ui.Button("Below", Vector2.Zero, new Vector2(400, 400));
        var clicks = 0;
        below.onClick.AddListener(() => clicks++);
        var framed = ui.Add<PiecedImage>("Framed", size: new Vector2(300, 300));
        // With its other values left at their defaults the piece covers only 48 by 48 at the lower
        // left, well away from the middle at 150, 150.
        framed.Add(new ImagePiece { sprite = UIFixture.Sprite("corner"), offsetMax = new Vector2(48) });
        ui.Step();

        // far from its only piece, over the rectangle's middle
        ui.Click(UIFixture.Centre(framed));
        // The button below gets nothing: the rectangle stops the pointer even where no piece is
        // drawn.
        Assert.Equal(0, clicks);
        framed.raycastTarget = false;
        ui.Click(UIFixture.Centre(framed));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_copy_of_a_template_draws_the_pieces_of_the_original_and_adds_to_its_own()
    {
        var ui = new UIFixture();
        var template = GameObject.CreateTemplate("Window");
        RectTransform.For(template).sizeDelta = new Vector2(600, 300);
        var framed = template.AddComponent<PiecedImage>();
        foreach (var (aMin, aMax, oMin, oMax) in Places)
            framed.Add(new ImagePiece { sprite = UIFixture.Sprite($"piece {framed.Count}"), anchorMin = aMin, anchorMax = aMax, offsetMin = oMin, offsetMax = oMax });

        // The pieces must come along with the copy, as nothing is added to it before the first
        // count.
        var copy = EngineObject.Instantiate(template, ui.Canvas.transform).GetComponent<PiecedImage>()!;
        ui.Step();
        Assert.Equal(Places.Length, copy.Count);
        // Four quads and not eight: the template itself is not drawn.
        Assert.Equal(Places.Length, ui.Renderer.Quads.Count);
        for (var i = 0; i < Places.Length; i++) Assert.Same(framed[i].sprite, copy[i].sprite);

        // a piece added to the copy is its own
        copy.Add(new ImagePiece { sprite = UIFixture.Sprite("extra"), anchorMax = Vector2.One });
        // The original still has four pieces while the copy has five, so the two do not share one
        // list.
        Assert.Equal(Places.Length, framed.Count);
        Assert.Equal(Places.Length + 1, copy.Count);
    }
}
