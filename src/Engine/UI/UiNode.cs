using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>One graphic in this frame's UI draw order, with where it lands on the screen.</summary>
internal struct UiNode
{
    public Graphic graphic;

    /// <summary>From the graphic's own space (canvas units, origin at its pivot, y up) to screen pixels from the bottom-left.</summary>
    public Matrix3x2 toScreen;
    public Matrix3x2 fromScreen;
    public Rect rect;

    /// <summary>Screen area (pixels from the bottom-left) outside which nothing of it shows or is hit.</summary>
    public Rect clip;
    public bool clipped;
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;
}
