/*
 * Runs the game for 30 frames in a window and judges the screenshot it leaves by loose measures,
 * so the art can change without breaking the test. The picture needs many colours and a share of
 * pixels that differ from the background.
 */
using SkiaSharp;

namespace Tarnveld.Desktop.Tests;

/// <summary>The game in a real window: what it draws reaches the screen.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnveld-window").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [WindowFact]
    public void The_screenshot_of_the_thirtieth_frame_shows_a_picture()
    {
        var shot = Path.Combine(_dir, "shots", "frame.png");
        var r = TarnveldProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(shot), "no screenshot was written");

        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A pixel near the corner stands for the background.
        var background = image.GetPixel(2, 2);
        var colours = new HashSet<SKColor>();
        var drawn = 0;
        // Every second pixel in each direction is enough: 640 * 360 = 230400 samples, of which 2%
        // to 90% must differ.
        for (var y = 0; y < image.Height; y += 2)
        for (var x = 0; x < image.Width; x += 2)
        {
            var c = image.GetPixel(x, y);
            colours.Add(c);
            if (c != background) drawn++;
        }
        var share = drawn / (image.Width / 2.0 * (image.Height / 2.0));
        Assert.True(colours.Count >= 50, $"only {colours.Count} distinct colours");
        Assert.InRange(share, 0.02, 0.9);
    }
}
