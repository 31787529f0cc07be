using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stuntline.Engine.Services;

/// <summary>
/// Stand-in for the platform's analytics service. Each event becomes one JSON line with a UTC timestamp,
/// appended to <see cref="FileName"/> in the data folder, and one line in the engine log. Fire-and-forget:
/// a failed write is logged and play goes on; events sent before <see cref="Initialize"/> are dropped.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();
    private static readonly MemoryStream buffer = new(256);
    private static readonly Utf8JsonWriter writer = new(buffer);

    public static bool isInitialized { get; private set; }

    /// <summary>The file events go to (set by <see cref="Initialize"/> from the data folder).</summary>
    public static string? filePath { get; private set; }

    /// <summary>Clock of the timestamps (tests set a fixed one).</summary>
    public static Func<DateTime> utcNow = static () => DateTime.UtcNow;

    /// <summary>Events written since start-up; failed writes are not counted.</summary>
    public static int eventsWritten { get; private set; }

    /// <summary>Opens the event log in the current data folder. Calling it again follows a changed data folder.</summary>
    public static void Initialize()
    {
        lock (Gate)
        {
            filePath = Path.Combine(Application.persistentDataPath, FileName);
            if (!isInitialized) Debug.Log("Analytics initialised: " + filePath);
            isInitialized = true;
        }
    }

    public static void NewDesignEvent(string eventName)
    {
        if (!Accept("Design event: ", eventName)) return;
        Write("design", eventName, static (w, e) => w.WriteString("event", e));
    }

    public static void NewProgressionEvent(ProgressionStatus status, string progression01)
    {
        string label = StatusName(status) + " " + progression01;
        if (!Accept("Progression event: ", label)) return;
        Write("progression", (status, progression01), static (w, e) =>
        {
            w.WriteString("status", StatusName(e.status));
            w.WriteNumber("statusCode", (int)e.status);
            w.WriteString("progression01", e.progression01);
        });
    }

    public static void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement)
    {
        string label = action + " " + adType + " " + adSdkName + " " + adPlacement;
        if (!Accept("Ad event: ", label)) return;
        Write("ad", (action, adType, adSdkName, adPlacement), static (w, e) =>
        {
            w.WriteString("action", e.action.ToString());
            w.WriteString("adType", e.adType.ToString());
            w.WriteString("adSdkName", e.adSdkName);
            w.WriteString("adPlacement", e.adPlacement);
        });
    }

    // A status code the service does not name (the game may pass any integer) is recorded by its number.
    private static string StatusName(ProgressionStatus status) =>
        Enum.IsDefined(status) ? status.ToString() : ((int)status).ToString(CultureInfo.InvariantCulture);

    private static bool Accept(string label, string value)
    {
        if (!isInitialized)
        {
            Debug.Log("Analytics not initialised, event dropped: " + value);
            return false;
        }
        Debug.Log(label + value);
        return true;
    }

    private static void Write<T>(string type, T data, Action<Utf8JsonWriter, T> fields)
    {
        lock (Gate)
        {
            string? path = filePath;
            if (path == null) return;
            try
            {
                buffer.SetLength(0);
                writer.Reset(buffer);
                writer.WriteStartObject();
                writer.WriteString("time", utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                writer.WriteString("type", type);
                fields(writer, data);
                writer.WriteEndObject();
                writer.Flush();
                buffer.WriteByte((byte)'\n');
                using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                {
                    file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                }
                eventsWritten++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Debug.Log("Analytics could not write to " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>The lines written so far (tests read them back).</summary>
    public static List<string> ReadLines()
    {
        var lines = new List<string>();
        string? path = filePath;
        if (path == null || !File.Exists(path)) return lines;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            while (reader.ReadLine() is { } line) lines.Add(line);
        }
        catch (IOException e)
        {
            Debug.Log("Analytics could not read " + path + ": " + e.Message);
        }
        return lines;
    }

    internal static void ResetForEngine()
    {
        lock (Gate)
        {
            isInitialized = false;
            filePath = null;
            eventsWritten = 0;
            utcNow = static () => DateTime.UtcNow;
        }
    }
}
