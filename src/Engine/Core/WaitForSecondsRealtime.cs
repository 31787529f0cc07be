namespace Stuntline.Engine.Core;

/// <summary>Yielded from a timed sequence: resume after this many seconds of unscaled time (runs while paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float seconds = seconds;
}
