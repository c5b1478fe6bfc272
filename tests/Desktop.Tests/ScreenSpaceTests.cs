/*
 * Checks the conversion from engine space, where y runs up from the bottom, to raylib's screen,
 * where y runs down from the top, with a screen 720 pixels high. The corner test computes each
 * sprite corner twice: RaylibCorner places it from what ScreenSpace.Box returns, while
 * EngineCorner places it in engine space and ScreenSpace.Point converts it. The other tests
 * compare rectangles, source flips and colours with fixed values.
 */
using Raylib_cs;
using Color = Tarnveld.Engine.Color;

namespace Tarnveld.Desktop.Tests;

public sealed class ScreenSpaceTests
{
    private const float Height = 720f;

    /// <summary>Where raylib's DrawTexturePro puts a corner of the box, given as a fraction of its size
    /// from the top left, in raylib's pixels: rotate about the origin, clockwise on screen for positive angles.</summary>
    private static Vector2 RaylibCorner(Rectangle dest, Vector2 origin, float degrees, float u, float v)
    {
        var local = new Vector2(u * dest.Width - origin.X, v * dest.Height - origin.Y);
        var a = degrees * MathF.PI / 180f;
        var turned = new Vector2(local.X * MathF.Cos(a) - local.Y * MathF.Sin(a), local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
        return new Vector2(dest.X, dest.Y) + turned;
    }

    /// <summary>Where the engine wants that corner: the box's lower left plus the corner, turned counter-clockwise about the origin.</summary>
    private static Vector2 EngineCorner(Vector2 position, Vector2 size, Vector2 origin, float degrees, float u, float fromBottom)
    {
        // The same rotation formula as in RaylibCorner turns counter-clockwise here because y
        // points up, so Box has to hand raylib an angle of the opposite sense.
        var local = new Vector2(u * size.X - origin.X, fromBottom * size.Y - origin.Y);
        var a = degrees * MathF.PI / 180f;
        return position + new Vector2(local.X * MathF.Cos(a) - local.Y * MathF.Sin(a), local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 20f, 45f)]
    [InlineData(30f, 20f, -90f)]
    [InlineData(100f, 50f, 170f)]
    public void Every_corner_of_a_sprite_lands_where_the_engine_put_it(float originX, float originY, float rotation)
    {
        var position = new Vector2(400f, 250f);
        var size = new Vector2(100f, 50f);
        var origin = new Vector2(originX, originY);
        var (dest, o, angle) = ScreenSpace.Box(position, size, origin, rotation, Height);

        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var drawn = RaylibCorner(dest, o, angle, u, v);
            // v counts down from the top and EngineCorner counts up from the bottom, so 1 - v
            // names the same corner in both.
            var expected = ScreenSpace.Point(EngineCorner(position, size, origin, rotation, u, 1f - v), Height);
            Assert.Equal(expected.X, drawn.X, 3);
            Assert.Equal(expected.Y, drawn.Y, 3);
        }
    }

    [Fact]
    public void A_rectangle_keeps_its_size_and_its_lower_edge_moves_to_the_bottom_of_the_flipped_box()
    {
        var r = ScreenSpace.Rect(new Rect(10, 20, 30, 40), Height);
        // The new top edge is 720 - (20 + 40) = 660.
        Assert.Equal(new Rectangle(10, 660, 30, 40), r);
    }

    [Fact]
    public void Flipping_mirrors_the_source_by_negative_extents()
    {
        var source = new Rect(4, 8, 16, 32);
        Assert.Equal(new Rectangle(4, 8, -16, 32), ScreenSpace.Source(source, true, false));
        Assert.Equal(new Rectangle(4, 8, 16, -32), ScreenSpace.Source(source, false, true));
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.25f, 0, 255, 128, 64)]
    [InlineData(-1f, 2f, float.NaN, 1f, 0, 255, 0, 255)]
    public void Colours_become_bytes_clamped_and_rounded(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        // 0.5 * 255 = 127.5 must give 128 and 0.25 * 255 = 63.75 must give 64, so truncating would
        // fail. NaN must come out as 0.
        var c = ScreenSpace.Color(new Color(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}
