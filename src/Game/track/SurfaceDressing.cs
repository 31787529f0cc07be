namespace Stuntline.Game.Track;

/// <summary>What a road's material shows on its surface beyond its colour: scratches on ice, heaps and a rut in powder, wind ripples in soft sand.</summary>
public static class SurfaceDressing
{
    /// <summary>Dresses a surface line (in <paramref name="parent"/>'s space) of the named material; plain ground gets nothing.</summary>
    public static void Dress(string material, Transform parent, IReadOnlyList<System.Numerics.Vector2> line, float depth)
    {
        switch (material)
        {
            case "ice": IceSheen.Dress(parent, line, depth); break;
            case "powder": PowderLumps.Dress(parent, line, depth); break;
            case "softsand": SandRipples.Dress(parent, line, depth); break;
        }
    }
}
