/*
 * Rasterises the logo from the content folder beside the tests at scale 1 and checks its size and
 * the alpha bytes of the centre and top left pixels.
 */
namespace Tarnveld.Desktop.Tests;

public sealed class LogoArtTests
{
    private const string Logo = "art/ui/logo.svg";

    [Fact]
    public void The_logo_is_real_art_that_rasterises()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", Logo);
        var image = new SkiaRasterizer().Rasterize(File.ReadAllText(path), 1f, Logo);
        Assert.Equal((512, 512), (image.width, image.height));
        // the badge fills the middle, the corners stay clear
        Assert.Equal(255, image.pixels![(256 * 512 + 256) * 4 + 3]);
        Assert.Equal(0, image.pixels[3]);
    }
}
