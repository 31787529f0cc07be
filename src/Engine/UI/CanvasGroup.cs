namespace Stuntline.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the opacity of everything below.</summary>
    public float alpha = 1f;

    /// <summary>When false, widgets below show their disabled look and take no input.</summary>
    public bool interactable = true;

    /// <summary>When false, the pointer passes through everything below.</summary>
    public bool blocksRaycasts = true;
}
