namespace Stuntline.Game.Riding;

/// <summary>What a player can bind a key or a pad button to.</summary>
public enum ControlAction
{
    Throttle,
    Brake,
    LeanBack,
    LeanForward,
    Pause,
    Restart,
    Next,
    Retry,
    Screenshot,
}
