using System.Text;

namespace Stuntline.Engine;

/// <summary>
/// A UI label in a TrueType font. The font size is in canvas units; text wraps at the rectangle's width
/// (unless set to overflow), breaks at '\n', and sits in the rectangle by <see cref="alignment"/>. With
/// best fit the size shrinks (down to <see cref="resizeTextMinSize"/>) until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private byte[] _utf8 = { 0 };
    internal int version;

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
            int n = Encoding.UTF8.GetByteCount(value);
            if (_utf8.Length < n + 1 || _utf8.Length > 4 * (n + 16)) _utf8 = new byte[n + 1];
            Encoding.UTF8.GetBytes(value, 0, value.Length, _utf8, 0);
            _utf8[n] = 0;
            version++;
        }
    }

    /// <summary>The text as zero-terminated UTF-8, kept so drawing copies nothing.</summary>
    internal byte[] utf8 => _utf8;

    internal Font resolvedFont => font ?? (fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic ? Font.bold : Font.regular);
}
