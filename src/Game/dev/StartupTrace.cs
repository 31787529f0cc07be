using System.Diagnostics;

namespace Stuntline.Game.Dev;

/// <summary>
/// For the start-up benchmark: with STUNTLINE_TRACE_START=1 in the environment, the window run writes one
/// line to standard error once its first frame is drawn, with the time since the process began.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "STUNTLINE_TRACE_START";
    public const string Line = "first frame drawn";

    public static void ArmIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        WindowHost.windowOpened += () =>
        {
            void Once()
            {
                GameLoop.Render -= Once;
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.Error.WriteLine($"{Line} {ms:F0} ms after launch");
            }
            // Added after the renderer's own hook, so it runs once the frame's drawing is done.
            GameLoop.Render += Once;
        };
    }
}
