using System.Runtime.InteropServices;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// RGBA pixels kept as runs of one colour: (length, colour) pairs. The menus' painted pictures are rows of
/// flat colour and gradients that change once a row, so a picture painted ahead and waiting to be shown
/// takes a small fraction of its bytes (an environment picture, 1.5 MB, waits in a few tens of KB).
/// </summary>
internal static class PixelRuns
{
    /// <summary>The runs of <paramref name="rgba"/>, or null when they would not be smaller than the pixels.</summary>
    public static uint[]? Pack(byte[] rgba)
    {
        ReadOnlySpan<uint> px = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, rgba.Length / 4 * 4));
        if (px.Length == 0 || rgba.Length % 4 != 0) return null;
        int runs = 1;
        for (int i = 1; i < px.Length; i++)
        {
            if (px[i] != px[i - 1]) runs++;
        }
        if (runs * 2L >= px.Length) return null;
        var packed = new uint[runs * 2];
        int r = 0;
        uint count = 1;
        for (int i = 1; i <= px.Length; i++)
        {
            if (i < px.Length && px[i] == px[i - 1])
            {
                count++;
                continue;
            }
            packed[r++] = count;
            packed[r++] = px[i - 1];
            count = 1;
        }
        return packed;
    }

    /// <summary>The pixels back, <paramref name="bytes"/> long.</summary>
    public static byte[] Unpack(uint[] runs, int bytes)
    {
        var rgba = new byte[bytes];
        Span<uint> px = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
        int at = 0;
        for (int r = 0; r < runs.Length; r += 2)
        {
            int n = (int)runs[r];
            if (at + n > px.Length) throw new ArgumentException("the runs hold more pixels than the picture");
            px.Slice(at, n).Fill(runs[r + 1]);
            at += n;
        }
        if (at != px.Length) throw new ArgumentException("the runs hold fewer pixels than the picture");
        return rgba;
    }
}
