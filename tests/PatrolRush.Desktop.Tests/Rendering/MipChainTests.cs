/*
 * Checks the sizes and texels of the mip chain that MipChain builds for four-byte texels, with all
 * levels in one array, the largest first.
 */
using PatrolRush.Desktop.Graphics;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// Halves round down but stop at 1: 5x3 gives 2x1 and then 1x1, so 15 + 2 + 1 texels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, (4 + 1) * 4)]
    [InlineData(256, 256, 9, 87381 * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 8, 4, (8 + 4 + 2 + 1) * 4)]
    public void Each_level_halves_the_one_before_down_to_one_texel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void A_smaller_texel_is_the_rounded_average_of_the_ones_above_it_and_the_top_level_is_kept()
    {
        // 2x2: red, green / blue, white with alpha 0, 255, 255, 1.
        byte[] top = [255, 0, 0, 0, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 1];

        var chain = MipChain.Build(top, 2, 2);

        Assert.Equal(top, chain[..16]);
        // Each colour channel sums to 510 and alpha to 511; a quarter is 127.5 or 127.75, which
        // cutting off would make 127.
        Assert.Equal([128, 128, 128, 128], chain[16..]);
    }

    [Fact]
    public void An_odd_edge_repeats_its_last_texel_instead_of_reading_past_the_row()
    {
        // 3x1 grey ramp: the 1x1 level averages texels 0 and 1 (x 0..1), the next would start at the edge.
        byte[] top = [0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200];

        var chain = MipChain.Build(top, 3, 1);

        Assert.Equal(12 + 4, chain.Length);
        // The only row counts twice: (0 + 100 + 0 + 100) / 4 = 50.
        Assert.Equal([50, 50, 50, 50], chain[12..]);
    }
}
