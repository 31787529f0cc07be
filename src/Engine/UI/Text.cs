namespace Stuntline.Engine.UI;

/// <summary>
/// A UI label in a TrueType font. The font size is in canvas units; text wraps at the rectangle's width
/// (unless set to overflow), breaks at '\n', and sits in the rectangle by <see cref="alignment"/>. With
/// best fit the size shrinks (down to <see cref="resizeTextMinSize"/>) until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    internal int version;

    // The painter's line breaks for the current text and size.
    internal object? layout;

    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>Line height as a multiple of the font size's natural spacing.</summary>
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>Null uses the engine's DejaVu Sans (bold for bold styles).</summary>
    public Font? font;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            version++;
        }
    }

    internal Font resolvedFont => font ?? (fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic ? Font.bold : Font.regular);
}
