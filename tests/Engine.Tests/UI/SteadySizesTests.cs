namespace Stuntline.Engine.Tests.UI;

public class SteadySizesTests
{
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, false)]          // too short a run
    [InlineData(new[] { 1, 2, 3, 4 }, true)]        // four frames in a row
    [InlineData(new[] { 1, 2, 4, 5 }, false)]       // a missed frame starts again
    [InlineData(new[] { 1, 1, 1, 1, 2, 3 }, false)] // asking again in one frame counts once
    [InlineData(new[] { 1, 2, 3, 5, 6, 7, 8 }, true)]
    public void A_size_is_steady_after_enough_frames_in_a_row(int[] frames, bool steady)
    {
        var sizes = new SteadySizes(4);
        bool last = false;
        foreach (int f in frames) last = sizes.Ask((Font.regular, 30), f);
        Assert.Equal(steady, last);
    }

    [Fact]
    public void Each_font_and_size_counts_apart()
    {
        var sizes = new SteadySizes(2);
        Assert.False(sizes.Ask((Font.regular, 30), 1));
        Assert.False(sizes.Ask((Font.bold, 30), 2));
        Assert.False(sizes.Ask((Font.regular, 31), 2));
        Assert.True(sizes.Ask((Font.regular, 30), 2));
    }
}
