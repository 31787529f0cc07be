/*
 * Pins down the layout and arithmetic of MipChain.Build, which packs a picture of four bytes per
 * pixel and its halved copies into one array, largest first. The tests find a lower level at the
 * summed byte size of the levels above it. The last test compares the overload that fills the
 * caller's buffer with the one that returns a new array.
 */
namespace Stuntline.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(320, 180, 9)]
    public void Levels_halve_down_to_one_pixel_and_fill_the_array(int w, int h, int expected)
    {
        byte[] chain = MipChain.Build(new byte[w * h * 4], w, h, out int levels);
        Assert.Equal(expected, levels);
        int total = 0;
        // Max holds the short side at 1 while the long side goes on halving: 4×1 gives 16 + 8 + 4
        // = 28 bytes.
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += lw * lh * 4;
        Assert.Equal(total, chain.Length);
    }

    [Fact]
    public void Each_pixel_below_is_the_rounded_average_of_the_two_by_two_above()
    {
        // 2×2: red channel 0, 10, 20, 31 (average 15.25 -> 15); alpha 255 everywhere; green 1,2,2,2 -> 1.75 -> 2.
        byte[] px = { 0, 1, 0, 255, 10, 2, 0, 255, 20, 2, 0, 255, 31, 2, 0, 255 };
        byte[] chain = MipChain.Build(px, 2, 2, out _);
        Assert.Equal(new byte[] { 15, 2, 0, 255 }, chain[16..]);
    }

    [Fact]
    public void An_odd_width_rounds_down_and_a_single_row_stands_for_both_rows()
    {
        // 3×1 -> 1×1 from the first two pixels (the third has no partner at this level), the one row counted twice.
        byte[] px = { 100, 0, 0, 0, 200, 0, 0, 0, 50, 0, 0, 0 };
        byte[] chain = MipChain.Build(px, 3, 1, out int levels);
        Assert.Equal(2, levels);
        // Byte 12 comes right after the 3 × 4 bytes of the top level.
        Assert.Equal(150, chain[12]);
    }

    [Fact]
    public void A_chain_built_into_a_used_larger_buffer_is_the_same_as_a_fresh_one()
    {
        var big = new byte[64 * 64 * 4];
        Array.Fill(big, (byte)200);
        var buffer = new byte[MipChain.Length(64, 64, out _)];
        MipChain.Build(big, 64, 64, buffer);
        byte[] small = Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)(i * 11)).ToArray();
        // The buffer is full of 200s by now, so a byte left unwritten among the 72 (60 + 8 + 4)
        // would show up as 200.
        MipChain.Build(small, 5, 3, buffer);
        byte[] fresh = MipChain.Build(small, 5, 3, out _);
        Assert.Equal(fresh, buffer[..fresh.Length]);
        Assert.Throws<ArgumentException>(() => MipChain.Build(small, 5, 3, new byte[fresh.Length - 1]));
    }
}
