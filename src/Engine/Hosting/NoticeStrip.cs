using System.Numerics;

namespace Stuntline.Engine.Hosting;

/// <summary>
/// A red strip along the top of every scene for what the player must know: that progress is not being
/// saved (<see cref="PlayerPrefs.notice"/>: a failed save, an unusable data folder, another running copy),
/// content that could not be read (<see cref="Post"/>), and short-lived messages (<see cref="Flash"/>).
/// Each line appears once when its trouble starts and stays while it lasts. It takes no pointer hits, so
/// the screen under it stays usable.
/// </summary>
public sealed class NoticeStrip : Behaviour
{
    /// <summary>Canvas order of the strip: above the game's canvases, below the ad overlay.</summary>
    public const int sortingOrder = 29000;

    public const string objectName = "Notice strip";

    /// <summary>Lines shown at most; further posted lines are summed up in the last one.</summary>
    public const int MaxLines = 3;

    private const float LineHeight = 26f;
    private const float PollSeconds = 0.5f;

    private static readonly object Gate = new();
    private sealed class Posted(string text, float seconds)
    {
        public readonly string text = text;
        public readonly float seconds = seconds;
        public double until = -1;
    }

    private static readonly List<Posted> posted = new();
    private static string? _flash;
    private static double _flashUntil;
    private static bool _flashPending;
    private static float _flashSeconds;

    private static NoticeStrip? _instance;
    private static double _nextPoll;
    private static readonly HashSet<string> logged = new(StringComparer.Ordinal);

    private GameObject? _band;
    private RectTransform? _bandRect;
    private Text? _label;

    /// <summary>The strip, once a notice was shown in this engine run.</summary>
    public static NoticeStrip? current => _instance != null && !_instance.isDestroyed ? _instance : null;

    /// <summary>The text on screen (lines joined by newlines), or null while the strip is hidden.</summary>
    public static string? shownText => current is { _band.activeSelf: true } s ? s._label!.text : null;

    /// <summary>
    /// Adds a line for the rest of the run, or for <paramref name="seconds"/> of real time from when it first
    /// shows (the same line twice shows once). Any thread.
    /// </summary>
    public static void Post(string line, float seconds = float.PositiveInfinity)
    {
        lock (Gate)
        {
            if (!posted.Exists(p => p.text == line)) posted.Add(new Posted(line, seconds));
        }
        _nextPoll = 0;
    }

    /// <summary>Shows a line for some seconds (real time), in place of the previous such line. Any thread.</summary>
    public static void Flash(string line, float seconds = 6f)
    {
        lock (Gate)
        {
            _flash = line;
            _flashSeconds = seconds;
            _flashPending = true;
        }
        _nextPoll = 0;
    }

    private static readonly Action poll = Poll;

    internal static void Install()
    {
        Remove();
        GameLoop.EndFrame += poll;
    }

    internal static void Remove() => GameLoop.EndFrame -= poll;

    internal static void Reset()
    {
        _instance = null;
        _nextPoll = 0;
        lock (Gate)
        {
            posted.Clear();
            _flash = null;
            _flashPending = false;
            logged.Clear();
        }
    }

    /// <summary>The lines to show now, or null for none.</summary>
    private static string? Compose()
    {
        // Polled twice a second for the whole run: the working lists are kept, not made each time.
        List<string> lines = composed, shown = composedShown;
        lines.Clear();
        shown.Clear();
        string? save = PlayerPrefs.notice;
        if (save != null) lines.Add(save);
        lock (Gate)
        {
            if (_flashPending)
            {
                _flashPending = false;
                _flashUntil = Time.unscaledTimeExact + _flashSeconds;
            }
            if (_flash != null && Time.unscaledTimeExact >= _flashUntil) _flash = null;
            if (_flash != null) lines.Add(_flash);
            double now = Time.unscaledTimeExact;
            foreach (Posted item in posted)
            {
                if (item.until < 0) item.until = now + item.seconds;
                if (now >= item.until) continue;
                string p = item.text;
                // A line the flash already says in its own words ("…: detail") is not said twice.
                int cut = p.IndexOf(": ", StringComparison.Ordinal);
                if (_flash != null && cut >= 0 && _flash.EndsWith(p[(cut + 2)..], StringComparison.Ordinal)) continue;
                shown.Add(p);
            }
            int room = MaxLines - lines.Count;
            for (int i = 0; i < shown.Count && room > 0; i++, room--)
            {
                lines.Add(room == 1 && shown.Count - i > 1 ? $"{shown[i]} (and {shown.Count - i - 1} more in the log)" : shown[i]);
            }
        }
        return lines.Count == 0 ? null : string.Join("\n", lines);
    }

    private static readonly List<string> composed = new(MaxLines), composedShown = new();

    private static void Poll()
    {
        if (Time.unscaledTimeExact < _nextPoll) return;
        _nextPoll = Time.unscaledTimeExact + PollSeconds;
        string? text = Compose();
        NoticeStrip? strip = current;
        if (text == null)
        {
            strip?.Show(null);
            return;
        }
        if (strip == null)
        {
            var go = new GameObject(objectName);
            GameObject.DontDestroyOnLoad(go);
            go.layer = 5;
            strip = _instance = go.AddComponent<NoticeStrip>();
        }
        strip.Show(text);
    }

    private void Show(string? text)
    {
        if (text == null)
        {
            _band?.SetActive(false);
            return;
        }
        if (_band == null) Build();
        if (_label!.text != text)
        {
            _label.text = text;
            int lines = 1;
            foreach (char c in text) if (c == '\n') lines++;
            _bandRect!.sizeDelta = new Vector2(0f, lines * LineHeight + 4f);
            foreach (string line in text.Split('\n'))
            {
                if (logged.Add(line)) Debug.Log("Notice: " + line);
            }
        }
        if (!_band!.activeSelf) _band.SetActive(true);
    }

    private void Build()
    {
        _band = new GameObject("Notice canvas");
        _band.SetActive(false);
        _band.layer = 5;
        _band.transform.SetParent(transform, false);
        Canvas canvas = _band.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;

        var back = new GameObject("Band");
        back.layer = 5;
        back.transform.SetParent(_band.transform, false);
        _bandRect = back.AddComponent<RectTransform>();
        _bandRect.anchorMin = new Vector2(0f, 1f);
        _bandRect.anchorMax = new Vector2(1f, 1f);
        _bandRect.pivot = new Vector2(0.5f, 1f);
        _bandRect.sizeDelta = new Vector2(0f, LineHeight + 4f);
        Image image = back.AddComponent<Image>();
        image.color = new Color(0.72f, 0.1f, 0.1f, 0.92f);
        image.raycastTarget = false;

        var label = new GameObject("Text");
        label.layer = 5;
        label.transform.SetParent(back.transform, false);
        label.AddComponent<RectTransform>().Stretch(12f, 0f, 12f, 0f);
        _label = label.AddComponent<Text>();
        _label.fontSize = 18;
        _label.color = Color.white;
        _label.alignment = TextAnchor.MiddleCenter;
        _label.raycastTarget = false;
    }
}
