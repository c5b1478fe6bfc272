/*
 * Checks how Image and RawImage become draw calls: fills, aspect, override sprites, tint, native
 * size, UV rectangles and rotation. Most tests get a fixture and a centred picture from Picture,
 * change properties, call ui.Step() and inspect the renderer, where pictures with a texture appear
 * in Quads and plain colour in Solids. Screen y grows upwards from the lower left, while source
 * rectangles count texture rows downwards, so the expected values flip y between the two.
 */
using System.Numerics;
using Tarnveld.Engine.UI;

namespace Tarnveld.Engine.Tests.UI;

public class ImageTests
{
    // sprites belong to the world they are made in, so the fixture comes first
    private static (UIFixture ui, Image image) Picture(Vector2 size, int spriteWidth = 200, int spriteHeight = 100)
    {
        var ui = new UIFixture();
        var image = ui.Add<Image>("Picture", size: size);
        image.sprite = UIFixture.Sprite("art", spriteWidth, spriteHeight);
        return (ui, image);
    }

    // rect of 200×100 centred on screen: lower left (860, 490); sprite 200×100 texture pixels
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 860, 490, 50, 100, 0, 0, 50, 100)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 1010, 490, 50, 100, 150, 0, 50, 100)]
    // texture rows run downwards, so the bottom strip comes from the lower rows
    [InlineData(Image.FillMethod.Vertical, 0, 0.3f, 860, 490, 200, 30, 0, 70, 200, 30)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.3f, 860, 560, 200, 30, 0, 0, 200, 30)]
    public void Linear_fills_draw_the_matching_part_of_the_sprite(Image.FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var (ui, image) = Picture(new Vector2(200, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        // Origin 0 starts at the left or bottom edge, origin 1 at the opposite one. A horizontal
        // fill of 0.25 keeps 50 of 200 pixels: from x 860 for origin 0, and from 1060 - 50 = 1010
        // for origin 1. The source is cut by the same share, so the picture is cropped, not
        // squeezed.
        image.fillOrigin = origin;
        image.fillAmount = amount;
        ui.Step();

        var q = Assert.Single(ui.Renderer.Quads);
        Near.Equal(new Vector2(x, y), q.Position, 0.01f);
        Near.Equal(new Vector2(w, h), q.Size, 0.01f);
        Near.Equal(new Rect(sx, sy, sw, sh), q.Source, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 1)]
    public void Fill_amount_is_kept_between_empty_and_full(float amount, int quads)
    {
        var (ui, image) = Picture(new Vector2(200, 100));
        image.type = Image.Type.Filled;
        image.fillAmount = amount;
        ui.Step();
        // The property itself reads back clamped: 1.5 returns 1 and draws one full quad, while 0
        // draws no quad at all.
        Assert.Equal(Mathf.Clamp01(amount), image.fillAmount);
        Assert.Equal(quads, ui.Renderer.Quads.Count);
    }

    [Theory]
    [InlineData(0.25f, Image.Origin360.Bottom, true, -1, -1)]
    [InlineData(0.25f, Image.Origin360.Bottom, false, 1, -1)]
    [InlineData(0.25f, Image.Origin360.Top, true, 1, 1)]
    [InlineData(0.25f, Image.Origin360.Right, false, 1, 1)]
    [InlineData(0.6f, Image.Origin360.Left, true, 0, 0)]
    public void Radial_fills_cover_the_swept_share_of_the_picture(float amount, Image.Origin360 origin, bool clockwise, int quadrantX, int quadrantY)
    {
        // Sprite and rectangle are both 200 × 200, so one texture pixel covers one screen pixel
        // and strips can be compared with their source directly. The rectangle's lower left corner
        // is (860, 440).
        var (ui, image) = Picture(new Vector2(200, 200), 200, 200);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        ui.Step();

        var area = 0f;
        foreach (var q in ui.Renderer.Quads)
        {
            area += q.Size.X * q.Size.Y;
            // each strip shows the texture pixels under it (rows flipped)
            Near.Equal(q.Size, q.Source.size, 0.01f);
            Near.Equal(q.Position.X - 860, q.Source.x, 0.01f);
            // Measures from the rectangle's top edge, 640, down to the strip's top edge. A strip
            // at y 440 that is 100 high has its top at 540 and so must start at texture row 100.
            Near.Equal(440 + 200 - (q.Position.Y + q.Size.Y), q.Source.y, 0.01f);
            // Zero marks a sweep wider than one quadrant, such as 0.6, where strips lie on several
            // sides of the centre and no single sign holds. For a quarter sweep, each strip's
            // middle must lie in the expected quadrant.
            if (quadrantX == 0) continue;
            var c = q.Position + q.Size / 2 - new Vector2(960, 540);
            Assert.Equal(quadrantX, MathF.Sign(c.X));
            Assert.Equal(quadrantY, MathF.Sign(c.Y));
        }
        // the strips follow the sweep's edge within a strip's width
        Assert.True(MathF.Abs(amount * 200 * 200 - area) < 200 * 200 * 0.03f, $"area {area} of {ui.Renderer.Quads.Count} strips");
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_by_its_pivot()
    {
        var (ui, image) = Picture(new Vector2(100, 100));
        image.preserveAspect = true;
        ui.Step();
        var q = Assert.Single(ui.Renderer.Quads);
        // The 2:1 sprite is limited by the width, giving 100 × 50. The 50 pixels of spare height
        // are split by the pivot: at 0.5 the picture starts 25 above the lower edge, 490 + 25 =
        // 515.
        Near.Equal(new Vector2(100, 50), q.Size);
        Near.Equal(new Vector2(910, 515), q.Position);

        image.rectTransform.pivot = Vector2.Zero;
        ui.Step();
        // The pivot point stays at the screen centre, so the rectangle now begins there, and a
        // pivot of 0 leaves no spare height below the picture.
        Near.Equal(new Vector2(960, 540), ui.Renderer.Quads[0].Position);
    }

    [Fact]
    public void The_override_sprite_is_shown_while_set()
    {
        var (ui, image) = Picture(new Vector2(100, 100));
        var other = UIFixture.Sprite("other");
        image.overrideSprite = other;
        ui.Step();
        Assert.Same(other, image.overrideSprite);
        Assert.Equal(["other"], ui.Renderer.Order);

        image.overrideSprite = null;
        ui.Step();
        // With no override set, the getter falls back to the ordinary sprite instead of returning
        // null.
        Assert.Same(image.sprite, image.overrideSprite);
        Assert.Equal(["art"], ui.Renderer.Order);
    }

    [Fact]
    public void Without_a_sprite_an_image_is_a_flat_rectangle_of_its_colour_and_tint()
    {
        var ui = new UIFixture(1280, 720);
        var group = ui.Element("Group").gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var image = ui.Add<Image>("Flat", group.transform, size: new Vector2(300, 150));
        image.color = new Color(1, 0.5f, 0.25f, 0.8f);
        image.CrossFadeColor(new Color(0.5f, 1, 1, 1));
        ui.Step();
        var s = Assert.Single(ui.Renderer.Solids);
        // At 720 lines the canvas scale is 720 / 1080 = 2/3, so 300 × 150 units become 200 × 100
        // pixels around (640, 360).
        Near.Equal(new Rect(640 - 100, 360 - 50, 200, 100), s.Rect, 0.01f);
        // Image colour, cross-fade tint and group alpha multiply per channel: red 1 × 0.5, green
        // 0.5 × 1, blue 0.25 × 1, alpha 0.8 × 1 × 0.5 = 0.4.
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.4f), s.Color);
    }

    [Fact]
    public void Native_size_is_the_sprites_own_size_in_canvas_units()
    {
        var (ui, image) = Picture(new Vector2(10, 10));
        // Pulls the anchors apart, so the size would also depend on the parent; SetNativeSize must
        // still end with the sprite's size.
        image.rectTransform.anchorMax = Vector2.One;
        image.SetNativeSize();
        ui.Step();
        // 200 texture pixels at 10 per unit is 20 units, drawn at 10 SVG pixels per unit
        Near.Equal(new Vector2(200, 100), image.rectTransform.rect.size);
    }

    [Fact]
    public void Raw_images_draw_their_uv_rectangle()
    {
        var ui = new UIFixture();
        var raw = ui.Add<RawImage>("Raw", size: new Vector2(100, 100));
        raw.texture = new Texture(400, 200, 3) { name = "tex" };
        raw.uvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);
        ui.Step();
        var q = Assert.Single(ui.Renderer.Quads);
        // The UV origin is the lower left, so the upper half (y 0.5..1) maps to texture rows
        // 0..100. Across, 0.25 × 400 = 100 is the start and 0.5 × 400 = 200 the width.
        Near.Equal(new Rect(100, 0, 200, 100), q.Source);
        Near.Equal(new Vector2(100, 100), q.Size);
    }

    [Fact]
    public void Rotated_images_turn_about_their_pivot()
    {
        var (ui, image) = Picture(new Vector2(200, 100));
        image.transform.localRotation = VectorMath.RotationZ(90);
        ui.Step();
        var q = Assert.Single(ui.Renderer.Quads);
        Near.Equal(90, q.Rotation, 0.01f);
        // the lower left corner swung round the centre
        Near.Equal(new Vector2(1010, 440), q.Position, 0.01f);
    }
}
