using Tarn.Engine.Rendering;
using Xunit;

namespace Tarn.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    public static TheoryData<int, int, byte[], byte[]> Levels =>
        new()
        {
            // Two by two: one pixel, each channel the rounded mean.
            { 2, 2, [0, 10, 255, 255, 1, 10, 255, 255, 2, 20, 0, 255, 2, 21, 0, 255], [1, 15, 128, 255] },
            // An odd width: the last column is left out, as GL's sizes leave it.
            { 3, 2, [4, 0, 0, 4, 8, 0, 0, 8, 99, 99, 99, 99, 4, 0, 0, 4, 8, 0, 0, 8, 99, 99, 99, 99], [6, 0, 0, 6] },
            // One pixel wide: the column is halved down its length alone.
            { 1, 4, [10, 0, 0, 10, 20, 0, 0, 20, 30, 0, 0, 30, 50, 0, 0, 50], [15, 0, 0, 15, 40, 0, 0, 40] },
        };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_pixel_of_the_next_level_is_the_mean_of_those_it_covers(
        int width,
        int height,
        byte[] source,
        byte[] expected
    )
    {
        var (w, h) = MipChain.Next(width, height);
        var target = new byte[w * h * 4];

        MipChain.Halve(source, width, height, target);

        Assert.Equal(expected, target);
    }

    [Fact]
    public void The_chain_of_a_texture_runs_down_to_one_pixel_in_the_bytes_it_counts()
    {
        // 5 x 3, then 2 x 1, then 1 x 1.
        Assert.Equal((2 * 1 + 1 * 1) * 4, MipChain.SmallerBytes(5, 3));
        Assert.Equal(0, MipChain.SmallerBytes(1, 1));
    }
}
