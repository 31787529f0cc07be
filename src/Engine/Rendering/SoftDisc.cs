namespace Stuntline.Engine.Rendering;

/// <summary>A white disc fading out to its rim, as RGBA bytes (particles, glows).</summary>
public static class SoftDisc
{
    /// <summary>The texture side the particles use.</summary>
    public const int ParticleSize = 64;

    public static byte[] Pixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                float a = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * (3f - 2f * a) * 255f);
            }
        return px;
    }
}
