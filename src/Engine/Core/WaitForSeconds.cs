namespace Stuntline.Engine.Core;

/// <summary>Yielded from a timed sequence: resume after this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public readonly float seconds = seconds;
}
