/*
 * Checks how MipChain lays out an RGBA image and its smaller copies in one byte array, largest
 * first, each side halved and rounded down but never below one pixel. Build makes the chain, and
 * Locate turns a byte offset back into the level that holds it, with that level's start and size.
 */
namespace Tarnveld.Desktop.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(512, 512, 10)]
    [InlineData(384, 40, 9)]
    [InlineData(1920, 1080, 11)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        var chain = MipChain.Build(new RasterImage(width, height, new byte[4 * width * height]));
        Assert.Equal(levels, chain.levels);
        Assert.Equal(RasterImage.ByteCount(width, height, levels), chain.pixels!.LongLength);
        Assert.Equal((1, 1), RasterImage.LevelSize(width, height, levels - 1));
    }

    [Fact]
    public void Each_level_averages_two_by_two_of_the_one_above_and_an_odd_edge_is_left_out()
    {
        // 3 × 2: the third column has no partner and the second level is one pixel
        byte[] rgba =
        [
            0, 0, 0, 255, 100, 0, 0, 255, 250, 250, 250, 250,
            0, 100, 0, 255, 0, 0, 101, 255, 250, 250, 250, 250,
        ];
        var chain = MipChain.Build(new RasterImage(3, 2, rgba));
        Assert.Equal(2, chain.levels);
        Assert.Equal(rgba, chain.pixels![..24]);
        // Only the left 2 × 2 block counts: red is (0 + 100 + 0 + 0) / 4 = 25, and blue, 101 / 4,
        // is cut to 25.
        Assert.Equal(new byte[] { 25, 25, 25, 255 }, chain.pixels[24..]);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4 * 8 * 4 - 1, 0, 0)]
    [InlineData(4 * 8 * 4, 1, 4 * 8 * 4)]
    [InlineData(4 * 8 * 4 + 4 * 4 * 2, 2, 4 * 8 * 4 + 4 * 4 * 2)]
    public void A_byte_of_the_chain_is_found_in_its_level(long offset, int level, long start)
    {
        // 8 × 4: levels of 8 × 4, 4 × 2, 2 × 1 and 1 × 1
        var (l, s, w, h) = MipChain.Locate(8, 4, 4, offset);
        // Level 0 fills 4 × 8 × 4 = 128 bytes, so offset 127 is its last and 128 opens level 1.
        Assert.Equal((level, start), (l, s));
        Assert.Equal(RasterImage.LevelSize(8, 4, level), (w, h));
    }
}
