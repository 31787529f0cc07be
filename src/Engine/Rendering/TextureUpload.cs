using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// Puts RGBA bytes (top row first) on the GPU as a mipmapped, clamped, smoothly filtered texture. The
/// mipmap chain is worked out here and uploaded with the picture: asking the driver to make it costs the
/// software renderer a shader build on first use, in the middle of a frame.
/// </summary>
internal static unsafe class TextureUpload
{
    // One chain buffer for the uploads between two settles (they come one after another, on the main
    // thread): a chain made per picture was large garbage that stood until the next full collection.
    private static byte[]? _chain;

    static TextureUpload() => MemoryTrim.settling += static () => _chain = null;

    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        int length = MipChain.Length(width, height, out int levels);
        if (_chain == null || _chain.Length < length) _chain = GC.AllocateUninitializedArray<byte>(length);
        byte[] chain = _chain;
        MipChain.Build(rgba, width, height, chain);
        Texture2D tex;
        fixed (byte* p = chain)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
