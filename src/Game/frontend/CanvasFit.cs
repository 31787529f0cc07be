
namespace Stuntline.Game.Frontend;

/// <summary>
/// Scales a menu canvas so its whole reference area fits the window: by the width when the window is
/// narrower than the reference shape, by the height when it is wider. Anchored edges still follow the
/// window, so a wide window spreads the header and a narrow one keeps every button on screen.
/// </summary>
public class CanvasFit : Behaviour
{
    private Canvas? _canvas;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_canvas == null) return;
        float wide = Screen.width / _canvas.referenceResolution.X;
        float tall = Screen.height / _canvas.referenceResolution.Y;
        _canvas.matchWidthOrHeight = wide < tall ? 0f : 1f;
    }
}
