/*
 * Keeps coroutines as stacks of enumerators and delayed calls as entries with a due time, both
 * measured against the Time clock. Start runs a routine at once up to its first wait; after that
 * Process, once per frame, fires the due delayed entries and then resumes each coroutine whose
 * waits are over. Advance does the stepping and records the next wait, which Ready tests later.
 * Stopping and cancelling only set flags, and Process sweeps flagged entries out after its loops,
 * so indices stay valid while callbacks start, stop or cancel work.
 */
using System.Collections;

namespace Stuntline.Engine.Core;

/// <summary>Runs timed sequences and delayed calls, once per frame after the updates.</summary>
internal static class Scheduler
{
    /// <summary>
    /// Holds either an action with its owner or one object or component to destroy. Being a struct,
    /// a changed copy must be written back to its list.
    /// </summary>
    private struct Delayed
    {
        public Behaviour? owner;
        public Action? action;
        public GameObject? destroyObject;
        public Component? destroyComponent;
        public double due;
        public bool cancelled;
    }

    private static readonly List<Coroutine> coroutines = new(64);
    private static readonly List<Delayed> delayed = new(32);
    /// <summary>
    /// Takes entries added while Process walks the main list. They join it after the walk, so a
    /// zero-delay Invoke made inside a delayed call fires at the next Process, not in the same
    /// pass.
    /// </summary>
    private static readonly List<Delayed> delayedAdded = new(8);
    private static bool processingDelayed;

    internal static void Reset()
    {
        coroutines.Clear();
        delayed.Clear();
        delayedAdded.Clear();
    }

    internal static int runningCount => coroutines.Count;

    /// <summary>
    /// For an inactive or destroyed owner this returns a coroutine already marked stopped, not
    /// null.
    /// </summary>
    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.isDestroyed || owner._gameObject == null || !owner._gameObject.activeInHierarchy)
        {
            Debug.Log($"Coroutine could not be started because {owner} is inactive");
            c.stopped = true;
            return c;
        }
        // Listed before it runs, so a StopAll made inside the routine's first stretch finds it.
        coroutines.Add(c);
        Advance(c);
        return c;
    }

    public static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < coroutines.Count; i++)
        {
            if (coroutines[i].owner == owner) coroutines[i].stopped = true;
        }
    }

    public static void Invoke(Behaviour owner, Action action, float delay)
    {
        if (owner.isDestroyed || owner._gameObject == null || !owner._gameObject.activeInHierarchy) return;
        // Negative delays count as zero. The due time is on the scaled clock, so a time scale of 0
        // holds the call back.
        Add(new Delayed { owner = owner, action = action, due = Time.timeExact + Math.Max(0f, delay) });
    }

    public static void DelayedDestroy(GameObject go, float delay) =>
        Add(new Delayed { destroyObject = go, due = Time.timeExact + delay });

    public static void DelayedDestroy(Component c, float delay) =>
        Add(new Delayed { destroyComponent = c, due = Time.timeExact + delay });

    private static void Add(Delayed d)
    {
        if (processingDelayed) delayedAdded.Add(d);
        else delayed.Add(d);
    }

    /// <summary>
    /// Process rereads each entry as it reaches it, so a call cancelled by an earlier one in the
    /// same pass does not fire.
    /// </summary>
    public static void CancelInvokes(Behaviour owner)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].owner == owner)
            {
                Delayed d = delayed[i];
                d.cancelled = true;
                delayed[i] = d;
            }
        }
        for (int i = 0; i < delayedAdded.Count; i++)
        {
            if (delayedAdded[i].owner == owner)
            {
                Delayed d = delayedAdded[i];
                d.cancelled = true;
                delayedAdded[i] = d;
            }
        }
    }

    /// <summary>
    /// Counts only actions; pending destroys carry none.
    /// </summary>
    public static bool HasInvokes(Behaviour owner)
    {
        foreach (Delayed d in delayed) if (d.owner == owner && !d.cancelled && d.action != null) return true;
        foreach (Delayed d in delayedAdded) if (d.owner == owner && !d.cancelled && d.action != null) return true;
        return false;
    }

    /// <summary>Resumes every sequence whose wait is over and fires the delayed calls that are due.</summary>
    public static void Process()
    {
        processingDelayed = true;
        double now = Time.timeExact;
        for (int i = 0; i < delayed.Count; i++)
        {
            Delayed d = delayed[i];
            // The tolerance absorbs rounding in the summed clock: an entry due at 2.5 fires when
            // the clock reads 2.4999999999.
            if (d.cancelled || d.due > now + 1e-9) continue;
            // Marked as spent before the action runs, so HasInvokes called from inside it no
            // longer counts this entry.
            d.cancelled = true;
            delayed[i] = d;
            if (d.action != null && d.owner != null)
            {
                // If the owner is inactive at the due moment the call is dropped, not postponed.
                if (!d.owner.isDestroyed && d.owner._gameObject != null && d.owner._gameObject.activeInHierarchy)
                {
                    Safe.Call(d.action, d.owner);
                }
            }
            else if (d.destroyObject != null)
            {
                GameObject.Destroy(d.destroyObject);
            }
            else if (d.destroyComponent != null)
            {
                GameObject.Destroy(d.destroyComponent);
            }
        }
        delayed.RemoveAll(static d => d.cancelled);
        processingDelayed = false;
        delayed.AddRange(delayedAdded);
        delayedAdded.Clear();

        // The count is fixed first: coroutines started during this loop have already run their
        // first stretch in Start and wait for the next Process.
        int n = coroutines.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine c = coroutines[i];
            if (c.stopped || c.done) continue;
            // An owner found inactive here ends the coroutine for good; activating it again does
            // not resume it.
            if (!Alive(c)) { c.stopped = true; continue; }
            if (!Ready(c)) continue;
            Advance(c);
        }
        coroutines.RemoveAll(static c => c.stopped || c.done);
    }

    private static bool Alive(Coroutine c) =>
        !c.owner.isDestroyed && c.owner._gameObject != null && c.owner._gameObject.activeInHierarchy;

    /// <summary>
    /// Every condition must hold. Those not in use keep the neutral values set by Advance, which
    /// pass, and the caller's predicate is asked last, once the frame and time checks have passed.
    /// </summary>
    private static bool Ready(Coroutine c)
    {
        if (Time.frameCount <= c.resumeAfterFrame) return false;
        if (Time.timeExact + 1e-9 < c.resumeAtScaled) return false;
        if (Time.unscaledTimeExact + 1e-9 < c.resumeAtUnscaled) return false;
        if (c.waitingFor != null && !c.waitingFor.isFinished) return false;
        if (c.until != null && !c.until()) return false;
        return true;
    }

    private static void Advance(Coroutine c)
    {
        c.resumeAtScaled = double.NegativeInfinity;
        c.resumeAtUnscaled = double.NegativeInfinity;
        c.resumeAfterFrame = long.MinValue;
        c.until = null;
        c.waitingFor = null;
        // The innermost enumerator runs until it waits or ends. When it ends, its parent continues
        // in the same call, so finishing a nested routine costs no extra frame.
        while (c.stack.Count > 0)
        {
            IEnumerator top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, c.owner);
                c.stopped = true;
                return;
            }
            // The routine may have been stopped from within MoveNext; what it yielded is then
            // ignored.
            if (c.stopped) return;
            if (!more)
            {
                c.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    c.resumeAfterFrame = Time.frameCount;
                    return;
                case WaitForSeconds w:
                    // Yielding 0.5 seconds at scaled time 2.0 in frame 100 resumes at the first
                    // Process from frame 101 on where the clock has reached 2.5.
                    c.resumeAtScaled = Time.timeExact + w.seconds;
                    // A wait of zero still yields to the next frame.
                    c.resumeAfterFrame = Time.frameCount;
                    return;
                case WaitForSecondsRealtime r:
                    c.resumeAtUnscaled = Time.unscaledTimeExact + r.seconds;
                    c.resumeAfterFrame = Time.frameCount;
                    return;
                case WaitUntil u:
                    c.until = u.condition;
                    c.resumeAfterFrame = Time.frameCount;
                    return;
                case Coroutine other:
                    c.waitingFor = other;
                    c.resumeAfterFrame = Time.frameCount;
                    return;
                case IEnumerator nested:
                    // Starts the nested routine in this same pass instead of waiting a frame.
                    c.stack.Push(nested);
                    continue;
                // A yielded value of any other type waits one frame, like null.
                default:
                    c.resumeAfterFrame = Time.frameCount;
                    return;
            }
        }
        c.done = true;
    }
}
