namespace Stuntline.Engine.Input;

/// <summary>Where a finger is in its life: it touched down, moved, rested, lifted, or the system took it away.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
