using System.Numerics;

namespace Stuntline.Engine.Input;

/// <summary>One finger on the screen in this frame. Positions are in pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 deltaPosition;

    /// <summary>Seconds since the previous frame's report of this finger.</summary>
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
}
