using Debug = Stuntline.Engine.Core.Debug;

namespace Stuntline.Engine.Platform;

/// <summary>
/// Copies the engine log into "stuntline.log" in the data folder, so a player has something to send
/// when a run goes wrong. The previous run's log is kept as "stuntline.log.1". Lines are flushed as
/// they are written, so the file is whole even when the process dies.
/// </summary>
public static class LogFile
{
    public const string FileName = "stuntline.log";

    private static StreamWriter? _writer;
    private static readonly object Gate = new();

    /// <summary>The file being written, or null when none is open.</summary>
    public static string? path { get; private set; }

    /// <summary>
    /// Starts this run's log in <paramref name="folder"/>; false (console only, and quietly: the store
    /// reports an unusable data folder itself) when the folder cannot be written.
    /// </summary>
    public static bool Open(string folder)
    {
        Close();
        try
        {
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, FileName);
            if (File.Exists(file)) File.Move(file, file + ".1", overwrite: true);
            var writer = new StreamWriter(new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            lock (Gate)
            {
                _writer = writer;
                path = file;
            }
            Debug.sink = Write;
            Write($"Stuntline log started {DateTime.Now:yyyy-MM-dd HH:mm:ss}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Writes an error nothing caught, with its stack, and returns the short line for the console.</summary>
    public static string WriteCrash(Exception e)
    {
        Write("Unhandled error: " + e);
        return path != null
            ? $"Stuntline stopped on an error: {e.Message} (details in {path})"
            : $"Stuntline stopped on an error: {e}";
    }

    public static void Close()
    {
        lock (Gate)
        {
            if (Debug.sink == Write) Debug.sink = null;
            _writer?.Dispose();
            _writer = null;
            path = null;
        }
    }

    private static void Write(string line)
    {
        lock (Gate)
        {
            try { _writer?.WriteLine(line); }
            catch (IOException) { } // a full disk must not stop the game
            catch (ObjectDisposedException) { }
        }
    }
}
