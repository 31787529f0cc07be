using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>One pointer (the mouse, or a finger) as the UI sees it. Positions in pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    /// <summary>The object that received the press (first pointer-down handler under the pointer).</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object whose graphic is under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    internal GameObject? clickTarget;
    internal bool held;
    internal bool seen;
}
