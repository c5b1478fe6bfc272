/*
 * Checks the pixels, size and error messages that SkiaRasterizer produces from SVG text. The tests
 * share one rasteriser and the small Halves picture, and its size is also compared with that of
 * HeadlessRasterizer, so layout seen in headless tests agrees with the real program.
 */
namespace Tarnveld.Desktop.Tests;

public sealed class SkiaRasterizerTests
{
    private static readonly SkiaRasterizer Rasterizer = new();

    // left half opaque red, right half half-transparent blue
    private const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="10.5" height="4">
          <rect x="0" y="0" width="5" height="4" fill="#FF0000"/>
          <rect x="5" y="0" width="5.5" height="4" fill="#0000FF" fill-opacity="0.5"/>
        </svg>
        """;

    private static (byte r, byte g, byte b, byte a) Pixel(RasterImage image, int x, int y)
    {
        var i = (y * image.width + x) * 4;
        var p = image.pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void Pixels_are_RGBA_in_straight_alpha_at_the_rounded_up_size()
    {
        var image = Rasterizer.Rasterize(Halves, 2f, "art/halves.svg");

        // 10.5 * 2 = 21 and 4 * 2 = 8. Red then covers x from 0 to 10 and blue the rest, so x = 3
        // and x = 15 lie well inside their halves.
        Assert.Equal((21, 8), (image.width, image.height));
        Assert.Equal(21 * 8 * 4, image.pixels!.Length);
        Assert.Equal((255, 0, 0, 255), Pixel(image, 3, 3));
        // In straight alpha the blue byte stays 255 beside an alpha near 128; premultiplied pixels
        // would carry a blue of about 128.
        var blue = Pixel(image, 15, 3);
        Assert.Equal((0, 0, 255), (blue.r, blue.g, blue.b));
        Assert.InRange(blue.a, 126, 129);
    }

    /// <summary>
    /// The scaled widths are 10.5, 15.75 and 7.875, none of them whole, so both rasterisers have to
    /// round alike.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0.75f)]
    public void The_size_matches_the_headless_rasteriser(float scale)
    {
        var skia = Rasterizer.Rasterize(Halves, scale, "a.svg");
        var headless = new HeadlessRasterizer().Rasterize(Halves, scale, "a.svg");
        Assert.Equal((headless.width, headless.height), (skia.width, skia.height));
    }

    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect", "line 1")]
    [InlineData("<html/>", "not <svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>", "no usable width and height")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='100000' height='10'/>", "larger than a texture can be")]
    public void Broken_art_fails_with_a_message_naming_the_file(string svg, string detail)
    {
        var e = Assert.Throws<AssetException>(() => Rasterizer.Rasterize(svg, 1f, "art/broken.svg"));
        Assert.StartsWith("art/broken.svg", e.Message);
        Assert.Contains(detail, e.Message);
    }

    /// <summary>
    /// NaN is listed because it compares false with everything, so a plain test for scale &lt;= 0
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_scale_that_is_not_positive_is_refused(float scale)
    {
        var e = Assert.Throws<AssetException>(() => Rasterizer.Rasterize(Halves, scale, "art/halves.svg"));
        Assert.StartsWith("art/halves.svg", e.Message);
    }
}
