using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>Draws a label's text four more times round it, for a rim that reads on any background.</summary>
public sealed class Outline : Shadow
{
    public Outline() => effectDistance = new Vector2(1f, 1f);

    internal override int copies => 4;

    internal override Vector2 Offset(int i) => i switch
    {
        0 => new Vector2(effectDistance.X, effectDistance.Y),
        1 => new Vector2(-effectDistance.X, effectDistance.Y),
        2 => new Vector2(effectDistance.X, -effectDistance.Y),
        _ => new Vector2(-effectDistance.X, -effectDistance.Y),
    };
}
