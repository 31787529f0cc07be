namespace Stuntline.Engine.UI;

/// <summary>Clips drawing and pointer hits of everything below to this rectangle (a scroll view's window).</summary>
public sealed class RectMask2D : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }
}
