using System.Numerics;

namespace Stuntline.Game.Frontend;

/// <summary>
/// The touch of a menu button: it grows a little under the pointer and sinks while pressed, easing in
/// real time so it feels the same when the game is paused. Locked buttons do not move.
/// </summary>
public class ButtonFeel : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public float hoverScale = 1.04f;
    public float pressScale = 0.96f;

    /// <summary>How fast the scale follows, as the fraction of the remaining way covered per second.</summary>
    public float rate = 18f;

    private bool _over, _down;
    private float _current = 1f;
    private Selectable? _selectable;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void OnDisable()
    {
        _over = _down = false;
        _current = 1f;
        transform.localScale = Vector3.One;
    }

    public void OnPointerEnter(PointerEventData eventData) => _over = true;

    public void OnPointerExit(PointerEventData eventData) => _over = false;

    public void OnPointerDown(PointerEventData eventData) => _down = true;

    public void OnPointerUp(PointerEventData eventData) => _down = false;

    protected override void Update()
    {
        bool live = _selectable == null || _selectable.IsInteractable();
        float target = !live ? 1f : _down ? pressScale : _over ? hoverScale : 1f;
        if (_current == target) return;
        _current = Mathf.MoveTowards(Mathf.Lerp(_current, target, rate * Time.unscaledDeltaTime), target, 0.0005f);
        transform.localScale = new Vector3(_current, _current, 1f);
    }
}
