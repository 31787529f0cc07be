/*
 * Tests the run packing of menu pictures: packing must be lossless, must be declined with null
 * where it does not pay, and unpacking must reject a length that the runs do not fill.
 */
using Stuntline.Game.Scenes.Menu;

namespace Stuntline.Game.Tests.Scenes;

public sealed class PixelRunsTests
{
    /// <summary>
    /// Four bytes per pixel, 64 pixels in the two synthetic pictures. In the noise no two
    /// neighbouring pixels are equal, so there is nothing to merge; an unlisted name falls through
    /// to the backdrop.
    /// </summary>
    private static byte[] Painted(string which) => which switch
    {
        "one colour" => Enumerable.Range(0, 64 * 4).Select(i => (byte)(i % 4 == 3 ? 255 : 40)).ToArray(),
        "noise" => Enumerable.Range(0, 64 * 4).Select(i => (byte)(i * 37 % 251)).ToArray(),
        // Real menu pictures, at the size the renderer asks for.
        "desert scene" => MenuPainter.PaintDefined(MenuArt.Scene(0).name),
        _ => MenuPainter.PaintDefined(MenuArt.backdrop.name),
    };

    [Theory]
    [InlineData("one colour", true)]
    [InlineData("desert scene", true)]
    [InlineData("menu backdrop", true)]
    [InlineData("noise", false)]
    public void Pictures_come_back_exactly_and_runs_are_kept_only_where_smaller(string which, bool smaller)
    {
        byte[] rgba = Painted(which);
        uint[]? runs = PixelRuns.Pack(rgba);
        Assert.Equal(smaller, runs != null);
        if (runs == null) return;
        // Runs are four-byte words and must take under a quarter of the pixel bytes: for the 256
        // bytes of one colour, fewer than 16 words.
        Assert.True(runs.Length * 4 < rgba.Length / 4, $"{which}: {runs.Length * 4} bytes of runs for {rgba.Length} of pixels");
        Assert.Equal(rgba, PixelRuns.Unpack(runs, rgba.Length));
    }

    [Fact]
    public void Runs_that_do_not_fill_the_picture_exactly_are_refused()
    {
        // Pairs of length and colour: 3 + 2 = 5 pixels, or 20 bytes. Asking for 16 leaves a pixel
        // over and 24 leaves one missing; both throw.
        uint[] runs = { 3, 0xff00ff00u, 2, 0xff0000ffu };
        Assert.Equal(20, PixelRuns.Unpack(runs, 20).Length);
        Assert.Throws<ArgumentException>(() => PixelRuns.Unpack(runs, 16));
        Assert.Throws<ArgumentException>(() => PixelRuns.Unpack(runs, 24));
    }
}
