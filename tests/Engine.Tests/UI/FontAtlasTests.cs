/*
 * Checks the packing of glyph bitmaps into one font atlas, for validity and for wasted space.
 * Glyphs makes repeatable sets of sizes, FontAtlas.Pack fills an array of positions matching them
 * by index and returns the atlas size, and the tests rebuild each padded cell from the two.
 */
namespace Stuntline.Engine.Tests.UI;

public sealed class FontAtlasTests
{
    /// <summary>Glyph bitmaps as a font gives them at <paramref name="size"/> pixels: narrow to wide, some empty (spaces).</summary>
    private static (int w, int h)[] Glyphs(int size, int count, int seed)
    {
        // The fixed seed gives the same sizes on each run. At 84 pixels widths run from 14 to 74
        // and heights from 10 to 91, as the upper bounds are exclusive.
        var rng = new Random(seed);
        return Enumerable.Range(0, count)
            .Select(i => i % 37 == 0 ? (0, 0) : (rng.Next(size / 6, size * 9 / 10), rng.Next(size / 8, size * 11 / 10)))
            .ToArray();
    }

    public static TheoryData<string, (int w, int h)[]> Sets => new()
    {
        { "206 glyphs at 84 px", Glyphs(84, 206, 1) },
        { "206 glyphs at 15 px", Glyphs(15, 206, 2) },
        { "one glyph", new[] { (30, 40) } },
        { "a glyph far wider than the rest", Glyphs(20, 50, 3).Append((400, 18)).ToArray() },
        { "nothing but spaces", new[] { (0, 0), (0, 0) } },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Glyphs_are_packed_inside_the_atlas_apart_from_each_other_by_their_padding(string what, (int w, int h)[] sizes)
    {
        var at = new (int x, int y)[sizes.Length];
        (int width, int height) = FontAtlas.Pack(sizes, at);
        const int p = FontAtlas.Padding;
        Assert.True(width % 4 == 0, $"{what}: width {width} leaves rows unaligned");
        var cells = new List<(int x0, int y0, int x1, int y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            (int x0, int y0, int x1, int y1) c = (at[i].x - p, at[i].y - p, at[i].x + sizes[i].w + p, at[i].y + sizes[i].h + p);
            Assert.True(c.x0 >= 0 && c.y0 >= 0 && c.x1 <= width && c.y1 <= height, $"{what}: glyph {i} lies outside {width}x{height}");
            foreach (var o in cells)
            {
                // Cells that only touch count as apart, which still leaves twice the padding
                // between two bitmaps.
                bool apart = c.x1 <= o.x0 || o.x1 <= c.x0 || c.y1 <= o.y0 || o.y1 <= c.y0;
                Assert.True(apart, $"{what}: glyph {i} overlaps another's padding");
            }
            cells.Add(c);
        }
    }

    [Theory]
    [InlineData(15)]
    [InlineData(40)]
    [InlineData(84)]
    public void A_full_font_wastes_little_of_its_atlas(int size)
    {
        (int w, int h)[] sizes = Glyphs(size, 206, size);
        var at = new (int x, int y)[sizes.Length];
        (int width, int height) = FontAtlas.Pack(sizes, at);
        // Counts padded cells, as the packer must place them, so the bound allows 30 percent waste
        // beyond padding.
        long used = sizes.Sum(s => (long)(s.w + 2 * FontAtlas.Padding) * (s.h + 2 * FontAtlas.Padding));
        Assert.InRange(width * (long)height, used, used * 13 / 10);
        Assert.InRange(width / (double)height, 0.5, 2.0);
    }
}
