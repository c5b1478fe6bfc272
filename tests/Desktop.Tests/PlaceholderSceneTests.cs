/*
 * Loads the placeholder scene on a headless host and checks what the null renderer recorded, then
 * rasterises the same logo file for real. The two tests share nothing but
 * PlaceholderScene.LogoKey.
 */
using Kelm.Tarnveld;

namespace Tarnveld.Desktop.Tests;

public sealed class PlaceholderSceneTests
{
    [Fact]
    public void The_title_card_draws_the_emblem_and_the_title_from_the_shipped_content()
    {
        var host = EngineHost.Headless();
        // Recording has to be on before the frames are stepped, or there would be nothing to
        // compare below.
        host.NullRenderer.Record = true;
        SceneCatalog.RegisterAll();
        var load = SceneManager.LoadSceneAsync(PlaceholderScene.Name);
        host.StepFrames(2);

        Assert.Equal(AsyncStatus.Succeeded, load.Status);
        Assert.Equal([PlaceholderScene.LogoKey], host.NullRenderer.LastTextures);
        Assert.Equal(["Tarnveld"], host.NullRenderer.LastTexts);
    }

    [Fact]
    public void The_logo_is_real_art_that_rasterises()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", PlaceholderScene.LogoKey);
        var image = new SkiaRasterizer().Rasterize(File.ReadAllText(path), 1f, PlaceholderScene.LogoKey);
        Assert.Equal((320, 320), (image.width, image.height));
        // the badge fills the middle, the corners stay clear
        Assert.Equal(255, image.pixels![(160 * 320 + 160) * 4 + 3]);
        // Byte 3 is the alpha of the top left pixel, as each pixel takes four bytes.
        Assert.Equal(0, image.pixels[3]);
    }
}
