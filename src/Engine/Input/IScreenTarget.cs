using System.Numerics;

namespace Stuntline.Engine.Input;

/// <summary>Something on screen a test click can aim at (a UI rectangle), by its centre in screen pixels.</summary>
public interface IScreenTarget
{
    Vector2 screenCenter { get; }
}
