using System.Collections.Concurrent;

namespace Stuntline.Engine.Services;

/// <summary>
/// Work posted from any thread (ad SDK callbacks, finished web requests) and run on the main thread at the
/// start of the next frame, before the updates. Posting is safe from every thread; running is the frame loop's.
/// </summary>
public static class MainThreadExecutor
{
    private static readonly ConcurrentQueue<Action> queue = new();
    private static volatile int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool isMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Work waiting for the next frame.</summary>
    public static int pendingCount => queue.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame update, whichever thread posts it.</summary>
    public static void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Runs at once when called on the main thread; otherwise posts to the next frame update.</summary>
    public static void ExecuteOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (isMainThread) action();
        else queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal static void RunPending()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out Action? action); i++)
        {
            Safe.Call(action, "main-thread work");
        }
    }

    /// <summary>Drops posted work and adopts the calling thread as the main thread (a fresh engine).</summary>
    internal static void Reset()
    {
        queue.Clear();
        mainThreadId = Environment.CurrentManagedThreadId;
    }
}
