/*
 * Checks that AlphaBleed.Apply, working in place on RGBA bytes, gives zero-alpha pixels a visible
 * neighbour's colour. Input and expectation both go through Pixels and are compared whole, so a
 * changed alpha or visible pixel fails as well.
 */
namespace Tarnveld.Desktop.Tests;

public sealed class AlphaBleedTests
{
    private static byte[] Pixels(params (byte r, byte g, byte b, byte a)[] px)
    {
        var bytes = new byte[px.Length * 4];
        for (var i = 0; i < px.Length; i++) (bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]) = px[i];
        return bytes;
    }

    [Fact]
    public void Invisible_pixels_take_the_colour_of_the_nearest_visible_one_and_stay_invisible()
    {
        // a row of five: red at the left end, half-transparent green at the right end
        var rgba = Pixels((255, 0, 0, 255), (0, 0, 0, 0), (0, 0, 0, 0), (0, 0, 0, 0), (0, 200, 0, 128));
        AlphaBleed.Apply(rgba, 5, 1);
        // The middle pixel is two steps from both ends, and the tie is expected to go to red.
        Assert.Equal(Pixels((255, 0, 0, 255), (255, 0, 0, 0), (255, 0, 0, 0), (0, 200, 0, 0), (0, 200, 0, 128)), rgba);
    }

    [Fact]
    public void Colour_spreads_across_rows_too()
    {
        // 2x2 with only the lower right visible
        var rgba = Pixels((0, 0, 0, 0), (0, 0, 0, 0), (0, 0, 0, 0), (10, 20, 30, 40));
        AlphaBleed.Apply(rgba, 2, 2);
        // The upper left pixel touches the source only diagonally; the source's alpha of 40 must
        // not spread.
        Assert.Equal(Pixels((10, 20, 30, 0), (10, 20, 30, 0), (10, 20, 30, 0), (10, 20, 30, 40)), rgba);
    }

    [Fact]
    public void A_fully_transparent_image_is_left_alone()
    {
        var rgba = Pixels((1, 2, 3, 0), (4, 5, 6, 0));
        AlphaBleed.Apply(rgba, 2, 1);
        // Distinct non-black colours would show any overwrite.
        Assert.Equal(Pixels((1, 2, 3, 0), (4, 5, 6, 0)), rgba);
    }
}
