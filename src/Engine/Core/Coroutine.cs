using System.Collections;

namespace Stuntline.Engine.Core;

/// <summary>A running timed sequence. Stops with its owner's object (destroyed or deactivated).</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal bool stopped;
    internal bool done;
    internal double resumeAtScaled = double.NegativeInfinity;
    internal double resumeAtUnscaled = double.NegativeInfinity;
    internal long resumeAfterFrame = long.MinValue;
    internal Func<bool>? until;
    internal Coroutine? waitingFor;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool isFinished => done || stopped;
}
