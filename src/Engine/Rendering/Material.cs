namespace Stuntline.Engine.Rendering;

/// <summary>
/// How a surface looks under the one lit shader: a base colour (alpha below 1 draws it see-through,
/// after the solid things), an added glow, or no lighting at all.
/// </summary>
public sealed class Material
{
    private static int _ids;

    public string name;
    public Color color = Color.white;

    /// <summary>Light the surface gives off itself, added after lighting (0 for none).</summary>
    public Color emission = new(0f, 0f, 0f, 0f);

    /// <summary>Shown in its colour regardless of light (fog still applies).</summary>
    public bool unlit;

    internal readonly int id = Interlocked.Increment(ref _ids);

    public Material(string name = "material") => this.name = name;

    public Material(Color color, string name = "material")
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy to change without touching the original.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emission = source.emission;
        unlit = source.unlit;
    }

    public bool transparent => color.a < 0.999f;

    public override string ToString() => name;
}
