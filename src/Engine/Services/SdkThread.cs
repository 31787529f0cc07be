namespace Stuntline.Engine.Services;

/// <summary>
/// Runs a network's event handler on a worker thread, as real SDKs report, and waits for it so that the
/// order of events and frames stays repeatable. Handlers are expected to post their work, not to wait for
/// the main thread; one that takes longer than the bound is left running.
/// </summary>
internal static class SdkThread
{
    private const int HandlerWaitMilliseconds = 2000;

    public static void Deliver(bool offMainThread, Action handler, string context)
    {
        if (!offMainThread)
        {
            Safe.Call(handler, context);
            return;
        }
        var thread = new Thread(() => Safe.Call(handler, context)) { IsBackground = true, Name = context };
        thread.Start();
        if (!thread.Join(HandlerWaitMilliseconds)) Debug.Log(context + " handler still running after 2 s; going on without it");
    }
}
