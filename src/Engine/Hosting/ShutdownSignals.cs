using System.Runtime.InteropServices;

namespace Stuntline.Engine.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a closed terminal) save the player's progress at once
/// and stop the frame loop, so the game ends as if quit from its menu and exits 0. A second signal, or
/// a loop that has not stopped within a few seconds, ends the process at once, after saving again.
/// </summary>
public static class ShutdownSignals
{
    /// <summary>How long the loop may take to stop after a signal before the process ends without it.</summary>
    public const int GraceMs = 3000;

    private static readonly object Gate = new();
    private static List<PosixSignalRegistration>? _registrations;
    private static int _received;

    /// <summary>True once a shutdown signal has arrived.</summary>
    public static bool received => Volatile.Read(ref _received) > 0;

    /// <summary>Takes over the three signals for this process (once; later calls do nothing).</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_registrations != null) return;
            _registrations = new List<PosixSignalRegistration>();
            foreach (PosixSignal s in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try
                {
                    _registrations.Add(PosixSignalRegistration.Create(s, Handle));
                }
                catch (PlatformNotSupportedException)
                {
                    // Windows has no SIGHUP; the others still save.
                }
            }
        }
    }

    private static void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        int n = Interlocked.Increment(ref _received);
        Debug.Log($"Signal {context.Signal}: saving and quitting");
        PlayerPrefs.Save();
        if (n > 1) Environment.Exit(0);
        GameLoop.RequestQuit();
        var watchdog = new Thread(static () =>
        {
            Thread.Sleep(GraceMs);
            PlayerPrefs.Save();
            Environment.Exit(0);
        })
        { IsBackground = true, Name = "shutdown watchdog" };
        watchdog.Start();
    }
}
