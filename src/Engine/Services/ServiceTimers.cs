namespace Stuntline.Engine.Services;

/// <summary>
/// The service stand-ins' own clock: work due after a number of unscaled seconds (loads, initialisation),
/// run on the main thread at the start of a frame. Unscaled so that a paused game still loads its ads;
/// read from the game clock so that headless runs repeat exactly.
/// </summary>
internal static class ServiceTimers
{
    private struct Entry
    {
        public double due;
        public Action action;
    }

    private static readonly List<Entry> entries = new(16);
    private static readonly List<Entry> added = new(8);
    private static bool processing;

    public static int count => entries.Count + added.Count;

    public static void After(float seconds, Action action)
    {
        var e = new Entry { due = Time.unscaledTimeExact + Math.Max(0f, seconds), action = action };
        if (processing) added.Add(e);
        else entries.Add(e);
    }

    public static void Process()
    {
        if (entries.Count == 0) return;
        processing = true;
        double now = Time.unscaledTimeExact + 1e-9;
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.due <= now) Safe.Call(e.action, "service timer");
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
        processing = false;
        entries.AddRange(added);
        added.Clear();
    }

    public static void Reset()
    {
        entries.Clear();
        added.Clear();
        processing = false;
    }
}
