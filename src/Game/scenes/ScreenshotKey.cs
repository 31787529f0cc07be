using System.Globalization;
using System.Numerics;

namespace Stuntline.Game.Scenes;

/// <summary>
/// The screenshot key (F12 unless rebound), in every scene: saves the frame as a PNG into "screenshots"
/// in the data folder and says "Saved …" at the bottom of the screen for a moment.
/// </summary>
public class ScreenshotKey : Behaviour
{
    public const string Folder = "screenshots";
    public const float NoticeSeconds = 2.5f;

    private static ScreenshotKey? _instance;

    public Text? notice;
    private float _shownUntil;

    /// <summary>The one screenshot key object, made once and kept across scene loads.</summary>
    public static ScreenshotKey Ensure()
    {
        if (_instance != null && !_instance.isDestroyed) return _instance;
        Canvas canvas = UiKit.Canvas("Screenshot Notice", 100);
        canvas.gameObject.AddComponent<CanvasFit>();
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        _instance = canvas.gameObject.AddComponent<ScreenshotKey>();
        Image plate = GameplayUi.Box("Notice", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 52f), GameplayUi.Glass, 16);
        _instance.notice = UiKit.Label("Text", plate, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(730f, 44f), "", 24, Color.white);
        plate.gameObject.SetActive(false);
        return _instance;
    }

    protected override void Update()
    {
        if (ControlBindings.Pressed(ControlAction.Screenshot)) Take();
        if (notice != null && notice.transform.parent!.gameObject.activeSelf && Time.unscaledTime >= _shownUntil)
        {
            notice.transform.parent.gameObject.SetActive(false);
        }
    }

    /// <summary>Asks for this frame as a file under the data folder; the notice follows once it is written.</summary>
    public void Take()
    {
        string folder = Path.Combine(Application.persistentDataPath, Folder);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"stuntline-{stamp}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"stuntline-{stamp}-{n}.png");
        ScreenCapture.Request(path, Saved);
    }

    private void Saved(string path, bool ok)
    {
        Debug.Log(ok ? "Screenshot saved: " + path : "Screenshot failed: " + path);
        if (notice == null || isDestroyed) return;
        notice.text = ok ? $"Saved {Folder}/{Path.GetFileName(path)}" : "Could not save the screenshot";
        notice.transform.parent!.gameObject.SetActive(true);
        _shownUntil = Time.unscaledTime + NoticeSeconds;
    }
}
