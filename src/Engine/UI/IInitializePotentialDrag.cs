namespace Stuntline.Engine.UI;

/// <summary>Told when a press lands on a draggable widget, before any movement (so a drag starts without a dead zone).</summary>
public interface IInitializePotentialDrag
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
