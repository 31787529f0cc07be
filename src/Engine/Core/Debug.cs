namespace Stuntline.Engine.Core;

/// <summary>The engine log: plain diagnostic lines, written to the console and kept for tests.</summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<string> lines = new();
    private static readonly List<Exception> exceptions = new();

    /// <summary>Set false to keep the console quiet (benchmarks, bulk tests); lines are still recorded.</summary>
    public static bool echoToConsole = true;

    /// <summary>Also receives every line (the log file).</summary>
    public static Action<string>? sink;

    /// <summary>Most recent lines are kept up to this count.</summary>
    public static int capacity = 20000;

    public static void Log(object? message)
    {
        string line = message?.ToString() ?? "Null";
        lock (Gate)
        {
            if (lines.Count >= capacity) lines.RemoveRange(0, capacity / 4);
            lines.Add(line);
        }
        if (echoToConsole) Console.WriteLine(line);
        sink?.Invoke(line);
    }

    public static void LogWarning(object? message) => Log(message);
    public static void LogError(object? message) => Log(message);

    public static void LogException(Exception e, object? context = null)
    {
        lock (Gate) exceptions.Add(e);
        Log($"Exception in {context}: {e}");
    }

    /// <summary>Copy of the lines logged so far.</summary>
    public static List<string> Lines
    {
        get { lock (Gate) return new List<string>(lines); }
    }

    public static List<Exception> Exceptions
    {
        get { lock (Gate) return new List<Exception>(exceptions); }
    }

    public static int exceptionCount
    {
        get { lock (Gate) return exceptions.Count; }
    }

    public static bool Contains(string line)
    {
        lock (Gate) return lines.Contains(line);
    }

    public static void Clear()
    {
        lock (Gate)
        {
            lines.Clear();
            exceptions.Clear();
        }
    }
}
