namespace Stuntline.Engine.Rendering;

/// <summary>
/// A picture's mipmap chain, worked out on the processor: each level halves the one above (rounding down,
/// never below one pixel) and each pixel is the rounded average of the 2×2 above it (the last row or
/// column repeated where the size is odd). Levels follow one another in one array, as the upload takes them.
/// </summary>
internal static class MipChain
{
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        var chain = new byte[Length(width, height, out levels)];
        Build(rgba, width, height, chain);
        return chain;
    }

    /// <summary>The chain's length in bytes for a picture of this size, and its number of levels.</summary>
    public static int Length(int width, int height, out int levels)
    {
        levels = 1;
        int total = width * height * 4;
        for (int lw = width, lh = height; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += lw * lh * 4;
        }
        return total;
    }

    /// <summary>Builds the chain into the start of <paramref name="chain"/> (at least <see cref="Length"/> bytes; the rest is left as it was).</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        int levels = 0;
        if (chain.Length < Length(width, height, out levels)) throw new ArgumentException("the chain does not fit", nameof(chain));
        rgba.CopyTo(chain);
        int src = 0, dst = rgba.Length, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int row0 = src + Math.Min(2 * y, sh - 1) * sw * 4, row1 = src + Math.Min(2 * y + 1, sh - 1) * sw * 4;
                int o = dst + y * dw * 4;
                for (int x = 0; x < dw; x++, o += 4)
                {
                    int c0 = Math.Min(2 * x, sw - 1) * 4, c1 = Math.Min(2 * x + 1, sw - 1) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[row0 + c0 + k] + chain[row0 + c1 + k] + chain[row1 + c0 + k] + chain[row1 + c1 + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }
}
