namespace Stuntline.Engine.UI;

/// <summary>A clickable widget: a press and release over it calls <see cref="onClick"/>'s handlers.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
