namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// Keeps a HUD picture painted at the pixels it covers on screen. It is painted for the canvas's scale
/// when the scene is built; a window resized or made full screen mid-ride changes that scale, and the
/// picture painted for the old one would be stretched soft (or filtered down again) until the next scene.
/// </summary>
public class DrawnSizeSprite : Behaviour
{
    public Image? image;

    /// <summary>The picture at its own size, painted again at each size asked for.</summary>
    public Sprite? source;

    /// <summary>The image's side in canvas units.</summary>
    public float size;

    private Canvas? _canvas;
    private int _screenWidth, _screenHeight, _px;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Screen.width != _screenWidth || Screen.height != _screenHeight) Refresh();
    }

    /// <summary>Paints the picture for the screen as it is now, if its size changed.</summary>
    public void Refresh()
    {
        if (image == null || source == null) return;
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
        _canvas ??= image.GetComponentInParent<Canvas>();
        float scale = _canvas?.scaleFactor ?? 1f;
        int px = Math.Max(1, (int)MathF.Round(size * scale));
        if (px == _px) return;
        _px = px;
        image.sprite = source.PaintedAt(px, px);
    }
}
