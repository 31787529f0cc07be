namespace Stuntline.Engine.Services;

/// <summary>How a unit of the second ad service ended: skipped by the player, watched to the end, or unknown.</summary>
public enum ShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
