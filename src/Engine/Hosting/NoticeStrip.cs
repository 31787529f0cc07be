using System.Numerics;

namespace Stuntline.Engine.Hosting;

/// <summary>
/// A red strip along the top of every scene telling the player their progress is not being saved
/// (<see cref="PlayerPrefs.notice"/>): a failed save, an unusable data folder, another running copy.
/// It appears once when the trouble starts, stays while it lasts and goes when saving works again.
/// It takes no pointer hits, so the screen under it stays usable.
/// </summary>
public sealed class NoticeStrip : Behaviour
{
    /// <summary>Canvas order of the strip: above the game's canvases, below the ad overlay.</summary>
    public const int sortingOrder = 29000;

    public const string objectName = "Notice strip";

    private const float PollSeconds = 0.5f;

    private static NoticeStrip? _instance;
    private static double _nextPoll;

    private GameObject? _band;
    private Text? _label;

    /// <summary>The strip, once a notice was shown in this engine run.</summary>
    public static NoticeStrip? current => _instance != null && !_instance.isDestroyed ? _instance : null;

    /// <summary>The text on screen, or null while the strip is hidden.</summary>
    public static string? shownText => current is { _band.activeSelf: true } s ? s._label!.text : null;

    internal static void Install() => GameLoop.EndFrame += Poll;

    internal static void Reset()
    {
        _instance = null;
        _nextPoll = 0;
    }

    private static void Poll()
    {
        if (Time.unscaledTimeExact < _nextPoll) return;
        _nextPoll = Time.unscaledTimeExact + PollSeconds;
        string? text = PlayerPrefs.notice;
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
        if (_label!.text != text) _label.text = text;
        if (!_band!.activeSelf)
        {
            _band.SetActive(true);
            Debug.Log("Notice: " + text);
        }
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
        RectTransform band = back.AddComponent<RectTransform>();
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        band.pivot = new Vector2(0.5f, 1f);
        band.sizeDelta = new Vector2(0f, 34f);
        Image image = back.AddComponent<Image>();
        image.color = new Color(0.72f, 0.1f, 0.1f, 0.92f);
        image.raycastTarget = false;

        var label = new GameObject("Text");
        label.layer = 5;
        label.transform.SetParent(back.transform, false);
        label.AddComponent<RectTransform>().Stretch(12f, 0f, 12f, 0f);
        _label = label.AddComponent<Text>();
        _label.fontSize = 20;
        _label.color = Color.white;
        _label.alignment = TextAnchor.MiddleCenter;
        _label.raycastTarget = false;
    }
}
