using System.Numerics;

namespace Stuntline.Game.Race;

/// <summary>
/// The opponent's name plate: a HUD label that hangs over the AI rider's helmet wherever the camera puts
/// it, showing the stored "OpponentName". Hidden while the rider is off screen or the AI bike is inactive.
/// </summary>
public class AINamePlate : Behaviour
{
    /// <summary>The AI rider's head.</summary>
    public Transform? target;

    /// <summary>Metres above the head where the plate's centre hangs.</summary>
    public float lift = 0.75f;

    /// <summary>The plate itself (its rectangle anchored at the canvas's lower-left) and its text.</summary>
    public RectTransform? plate;
    public Text? label;

    protected override void OnEnable()
    {
        if (label != null) label.text = PlayerPrefs.GetString(ProgressKeys.OpponentName);
    }

    protected override void LateUpdate()
    {
        if (plate == null) return;
        Camera? cam = Camera.main;
        bool show = cam != null && target != null && !target.isDestroyed && target.gameObject.activeInHierarchy;
        Vector3 screen = default;
        if (show)
        {
            screen = cam!.WorldToScreenPoint(target!.position + new Vector3(0f, lift, 0f));
            show = screen.Z > 0f && screen.X > -200f && screen.X < Screen.width + 200f;
        }
        if (plate.gameObject.activeSelf != show) plate.gameObject.SetActive(show);
        if (!show) return;
        Canvas? canvas = plate.GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.scaleFactor : 1f;
        plate.anchoredPosition = new Vector2(screen.X / scale, screen.Y / scale);
    }
}
