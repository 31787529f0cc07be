/*
 * Checks when and on which thread work handed to MainThreadExecutor runs. The test thread acts as
 * the main thread: it posts work directly or through a short-lived worker, then calls Step to run
 * a frame.
 */
namespace Stuntline.Engine.Tests.Services;

public sealed class MainThreadExecutorTests : IDisposable
{
    /// <summary>
    /// With throwing off, a fault in posted work is recorded in Debug.Exceptions and Step returns
    /// normally.
    /// </summary>
    private readonly HeadlessHost _host = new() { throwOnException = false };
    private readonly int _main = Environment.CurrentManagedThreadId;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var ran = new List<int>();
        var worker = new Thread(() => MainThreadExecutor.ExecuteInUpdate(() => ran.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        // Joining proves that posting does not wait for the main thread, which is blocked here,
        // and makes the worker's post visible to the checks below.
        worker.Join();
        Assert.Empty(ran);
        Assert.Equal(1, MainThreadExecutor.pendingCount);
        _host.Step();
        Assert.Equal(new[] { _main }, ran);
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_a_frame_and_a_fault_does_not_stop_the_rest()
    {
        var order = new List<string>();
        MainThreadExecutor.ExecuteInUpdate(() =>
        {
            order.Add("first");
            MainThreadExecutor.ExecuteInUpdate(() => order.Add("posted by first"));
        });
        MainThreadExecutor.ExecuteInUpdate(() => throw new InvalidOperationException("broken handler"));
        MainThreadExecutor.ExecuteInUpdate(() => order.Add("third"));
        _host.Step();
        // Work added while a frame's work is running is held for the next Step, so work that
        // reposts itself cannot keep one frame going forever.
        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Single(Debug.Exceptions);
        _host.Step();
        Assert.Equal(new[] { "first", "third", "posted by first" }, order);
    }

    [Fact]
    public void Execute_on_main_thread_runs_at_once_on_the_main_thread_and_posts_from_others()
    {
        int ranAt = -1;
        MainThreadExecutor.ExecuteOnMainThread(() => ranAt = Environment.CurrentManagedThreadId);
        // No Step is needed: on the main thread the action runs inside the call.
        Assert.Equal(_main, ranAt);

        bool ran = false;
        var worker = new Thread(() => MainThreadExecutor.ExecuteOnMainThread(() => ran = true));
        worker.Start();
        worker.Join();
        Assert.False(ran);
        _host.Step();
        Assert.True(ran);
    }
}
