namespace Stuntline.Engine.Rendering;

/// <summary>
/// The draw states used so far in this window. The renderer notes each draw's state; one never seen
/// before is a first use, which on a software renderer compiles a shader variant in the middle of a
/// frame. The warm-up after a scene change draws the states the scene can need, so its frames add none.
/// </summary>
internal static class DrawStates
{
    private static readonly HashSet<DrawState> _seen = new(256);

    /// <summary>States first used by a frame's own drawing (not by a warm-up) since the last <see cref="Clear"/>.</summary>
    public static int firstUses { get; private set; }

    /// <summary>States a warm-up drew first.</summary>
    public static int warmed { get; private set; }

    /// <summary>With STUNTLINE_TRACE_STATES=1, each first use is written to the error stream with its frame.</summary>
    internal static readonly bool Trace = Environment.GetEnvironmentVariable("STUNTLINE_TRACE_STATES") == "1";

    /// <summary>Set while the warm-up draws: its first uses are the point of it.</summary>
    public static bool warming;

    public static void Use(in DrawState s)
    {
        if (!_seen.Add(s)) return;
        if (warming) warmed++;
        else firstUses++;
        if (Trace) Console.Error.WriteLine(warming ? $"draw state warmed at frame {Time.frameCount}: {s}" : $"draw state first used at frame {Time.frameCount}: {s}");
    }

    public static bool Seen(in DrawState s) => _seen.Contains(s);

    /// <summary>Forgets every state (a new window has a new GL context, whose variants start empty).</summary>
    public static void Clear()
    {
        _seen.Clear();
        firstUses = 0;
        warmed = 0;
    }
}
