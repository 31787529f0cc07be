namespace Stuntline.Engine.UI;

/// <summary>Whether long text wraps onto new lines at the rectangle's width or runs past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
