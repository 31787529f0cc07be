using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.Rendering;

/// <summary>Puts RGBA bytes (top row first) on the GPU as a mipmapped, clamped, smoothly filtered texture.</summary>
internal static unsafe class TextureUpload
{
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
