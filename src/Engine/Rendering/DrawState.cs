namespace Stuntline.Engine.Rendering;

/// <summary>
/// What a software GL renderer (Mesa's llvmpipe) compiles a separate shader variant for: the program,
/// which vertex attributes come from the mesh, blending, the depth test and writes, the target and the
/// texture's kind (format, power-of-two sides, mipmaps and how they are sampled, wrapping). Two draws
/// with equal states reuse one variant; a new state costs a compile of tens of milliseconds.
/// </summary>
internal readonly record struct DrawState(uint program, int layout, int flags, int texture)
{
    public const int Blend = 1, DepthTest = 2, DepthWrite = 4, Offscreen = 8;

    /// <summary>
    /// Vertex layouts: a mesh with or without its own colours, rlgl's batch (position, texture, colour),
    /// and Raylib's shapes (a rectangle), which the software renderer builds apart from the batch's quads.
    /// </summary>
    public const int MeshPlain = 1, MeshColoured = 2, Batch = 3, Shapes = 4;

    /// <summary>Texture formats as the renderer samples them.</summary>
    public const int Rgba = 1, Coverage = 2, GreyAlpha = 3;

    /// <summary>
    /// A texture's kind: <paramref name="format"/>, whether each side is a power of two, whether it has
    /// a mipmap chain and samples it, whether it is clamped, and whether it is filtered.
    /// </summary>
    public static int Texture(int format, int width, int height, bool mipmapped, bool mipFiltered, bool clamped, bool filtered) =>
        format | (Pot(width) ? 16 : 0) | (Pot(height) ? 32 : 0) | (mipmapped ? 64 : 0) | (mipFiltered ? 128 : 0)
        | (clamped ? 256 : 0) | (filtered ? 512 : 0);

    private static bool Pot(int n) => n > 0 && (n & (n - 1)) == 0;
}
