/*
 * Checks the chain of ever smaller pictures that MipChain builds from four-byte texels: its sizes,
 * its averaging and its refusal of a buffer that does not fit.
 */
using Harnvale.Desktop.Rendering;

namespace Harnvale.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// Odd sizes round down, so 5 is followed by 2, and a side stays at 1 once there. A 4 by 1
    /// picture has 4 + 2 + 1 texels, or 28 bytes.
    /// </summary>
    [Theory]
    [InlineData(160, 160, new[] { 160, 80, 40, 20, 10, 5, 2, 1 }, new[] { 160, 80, 40, 20, 10, 5, 2, 1 })]
    [InlineData(4, 1, new[] { 4, 2, 1 }, new[] { 1, 1, 1 })]
    [InlineData(1, 1, new[] { 1 }, new[] { 1 })]
    public void Every_level_halves_down_to_one_texel_and_they_lie_one_after_another(int width, int height, int[] widths, int[] heights)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height);

        Assert.Equal(widths.Length, MipChain.LevelCount(width, height));
        Assert.Equal(widths.Zip(heights, (w, h) => w * h * 4).Sum(), chain.Length);
    }

    [Fact]
    public void A_level_averages_the_two_by_two_texels_under_it_channel_by_channel()
    {
        // A 2 x 2 picture: opaque red, clear black, opaque white, half-clear blue.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 255, 128];

        var chain = MipChain.Build(pixels, 2, 2);

        Assert.Equal(pixels, chain[..16]);
        // Red is 510 / 4 = 127.5, which rounds to 128; green is 255 / 4, or 64; alpha is 638 / 4 =
        // 159.5, or 160. Colours are not weighted by alpha.
        Assert.Equal(new byte[] { 128, 64, 128, 160 }, chain[16..]);
    }

    [Fact]
    public void A_picture_of_the_wrong_size_is_refused()
    {
        // A 2 by 2 picture needs 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
    }
}
