namespace Stuntline.Engine.Core;

/// <summary>Yielded from a timed sequence: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}
