namespace Stuntline.Engine.Tests.UI;

public class SpriteTests
{
    private static Sprite Disc(List<(int w, int h)> asked) =>
        Sprite.Procedural("disc", 64, 64, (w, h) =>
        {
            asked.Add((w, h));
            return new byte[w * h * 4];
        }, default, 4);

    [Fact]
    public void A_picture_painted_at_its_drawn_size_is_painted_at_that_size_and_shared_by_every_image_of_it()
    {
        var asked = new List<(int w, int h)>();
        Sprite large = Disc(asked);
        Sprite small = large.PaintedAt(118, 118);

        Assert.Same(small, large.PaintedAt(118, 118));
        // The layout size stays the picture's own; only the texture shrinks.
        Assert.Equal((64, 64), (small.width, small.height));
        Assert.Equal((118, 118), (small.textureWidth, small.textureHeight));
        Assert.Equal(118 * 118 * 4, small.pixels.Length);
        Assert.Equal((118, 118), asked[^1]);
        // A tinted copy of it is painted at the same size.
        Sprite tinted = small.Tinted(Color.red);
        Assert.Equal(118 * 118 * 4, tinted.pixels.Length);
        // Asking for the size it already has, or for another, changes nothing of the first.
        Assert.Same(large, large.PaintedAt(256, 256));
        Assert.Equal((58, 30), (large.PaintedAt(58, 30).textureWidth, large.PaintedAt(58, 30).textureHeight));
        Assert.Equal(256, large.textureWidth);
    }

    [Fact]
    public void Ready_made_pixels_keep_their_own_size_and_a_size_of_nothing_is_refused()
    {
        Sprite photo = Sprite.FromPixels("photo", 2, 2, new byte[16]);
        Assert.Same(photo, photo.PaintedAt(1, 1));
        Assert.Throws<ArgumentException>(() => Disc(new()).PaintedAt(0, 10));
    }
}
