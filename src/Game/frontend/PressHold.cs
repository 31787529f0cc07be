
namespace Stuntline.Game.Frontend;

/// <summary>Turns a press and release on its widget into the two calls of a <see cref="Practice"/> counter.</summary>
public class PressHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Practice? target;

    public void OnPointerDown(PointerEventData eventData) => target?.AddSomeInteger();

    public void OnPointerUp(PointerEventData eventData) => target?.ResetValue();
}
