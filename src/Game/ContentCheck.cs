
namespace Stuntline.Game;

/// <summary>
/// Reads every content file when a run starts, on a worker thread (the level list is then ready when the
/// gameplay scene wants it). A file that does not validate is said in the log and in the notice strip,
/// with its file and field; the game goes on without it: a bad level cannot be chosen, a bad settings
/// file gives way to the built-in settings.
/// </summary>
public static class ContentCheck
{
    /// <summary>How long a fault stays in the notice strip; choosing what it broke says it again.</summary>
    public const float ShownSeconds = 20f;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static ContentCheck() => GameLoop.resetForTests += () => { lock (reported) reported.Clear(); };

    /// <summary>Starts the check in the background.</summary>
    public static Task Start() => Task.Run(Run);

    /// <summary>Reads all content now; returns the faults found (each also reported).</summary>
    public static IReadOnlyList<ContentException> Run()
    {
        var faults = new List<ContentException>(LevelLibrary.faults);
        _ = FrontendSettings.Current;
        _ = ServicesSettings.Current;
        _ = GarageCatalogue.Current;
        _ = RaceContent.Current;
        return faults;
    }

    /// <summary>
    /// Reads content with <paramref name="load"/>; when a file does not validate, the fault is reported and
    /// the copy built into the program is read instead with <paramref name="builtIn"/>.
    /// </summary>
    public static T LoadOrBuiltIn<T>(Func<T> load, Func<T> builtIn)
    {
        try
        {
            return load();
        }
        catch (ContentException e)
        {
            Report(e);
            return builtIn();
        }
    }

    /// <summary>The shipped text of a content file ("content/garage/bikes.json"), as built into the program.</summary>
    public static string BuiltIn(string name)
    {
        using Stream s = typeof(ContentCheck).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("the program holds no built-in copy of " + name);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>Says once, in the log and on screen, that a content file could not be used and why.</summary>
    public static void Report(ContentException e)
    {
        lock (reported)
        {
            if (!reported.Add(e.Message)) return;
        }
        Debug.Log("Content fault: " + e.Message);
        NoticeStrip.Post("Content fault: " + e.Message, ShownSeconds);
    }
}
