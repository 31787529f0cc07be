using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>Draws a label's text once more behind it, offset and darker, so it reads over a busy 3D scene.</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(2f, -2f);

    /// <summary>Offsets to draw the copies at (one for a shadow, four for an outline).</summary>
    internal virtual int copies => 1;

    internal virtual Vector2 Offset(int i) => effectDistance;
}
