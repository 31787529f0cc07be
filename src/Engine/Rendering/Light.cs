namespace Stuntline.Engine.Rendering;

/// <summary>
/// A directional light (the sun): it shines along its object's forward axis. The renderer uses the
/// first enabled one; with none, surfaces get the ambient light alone.
/// </summary>
public sealed class Light : Behaviour
{
    internal static readonly List<Light> active = new(2);

    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    protected override void OnEnable() => active.Add(this);
    protected override void OnDisable() => active.Remove(this);
}
