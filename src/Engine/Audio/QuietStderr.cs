using System.Runtime.InteropServices;

namespace Stuntline.Engine.Audio;

/// <summary>
/// Keeps native libraries' own lines off the terminal while a call runs (the sound libraries print a
/// dozen lines when a machine has no sound card; the audio system says it in one line of its own).
/// Linux and macOS only; elsewhere the call runs as it is.
/// </summary>
internal static partial class QuietStderr
{
    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    public static void Run(Action call)
    {
        int saved = -1, sink = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                Console.Error.Flush();
                saved = dup(2);
                sink = open("/dev/null", 1);
                if (saved >= 0 && sink >= 0) dup2(sink, 2);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = sink = -1;
            }
        }
        try
        {
            call();
        }
        finally
        {
            if (saved >= 0 && sink >= 0) dup2(saved, 2);
            if (saved >= 0) close(saved);
            if (sink >= 0) close(sink);
        }
    }
}
