namespace Stuntline.Engine.Hosting;

/// <summary>
/// Screenshots asked for during a frame: the host saves the frame once it is drawn (in a window, before
/// it is shown) and tells the asker whether the file was written.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<(string path, Action<string, bool>? done)> pending = new(2);

    /// <summary>How a headless host "draws" a screenshot (tests set it; null: headless shots fail).</summary>
    public static Func<string, bool>? headlessWriter;

    public static int pendingCount => pending.Count;

    /// <summary>Saves the current frame as a PNG at <paramref name="path"/> once it is drawn.</summary>
    public static void Request(string path, Action<string, bool>? done = null) => pending.Add((path, done));

    /// <summary>Writes every pending shot with <paramref name="writer"/>; a missing folder is made first.</summary>
    internal static void Serve(Func<string, bool>? writer)
    {
        if (pending.Count == 0) return;
        var now = pending.ToArray();
        pending.Clear();
        foreach ((string path, Action<string, bool>? done) in now)
        {
            bool ok = false;
            if (writer != null)
            {
                try
                {
                    string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (dir != null) Directory.CreateDirectory(dir);
                    ok = writer(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.Log($"Screenshot: cannot write {path}: {e.Message}");
                }
            }
            done?.Invoke(path, ok);
        }
    }

    internal static void Reset()
    {
        pending.Clear();
        headlessWriter = null;
    }
}
