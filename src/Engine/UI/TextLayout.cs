using System.Text;

namespace Stuntline.Engine.UI;

/// <summary>A text broken into lines for one size and width, with each line as zero-terminated UTF-8 ready to draw.</summary>
internal sealed class TextLayout
{
    public int version = -1;
    public float px;
    public float width;
    public int atlasSize;
    public HorizontalWrapMode wrap;
    public bool bestFit;
    public int fontSizeAsked;
    public Font? font;
    public readonly List<byte[]> lines = new(2);
    public readonly List<float> widths = new(2);

    // Line buffers kept from earlier layouts, so a label that changes every frame (a speed, a timer)
    // reuses its bytes instead of allocating new ones.
    private readonly List<byte[]> _spare = new(2);

    /// <summary>Breaks <paramref name="s"/> at newlines and, when wrapping, at spaces before <paramref name="maxWidth"/> pixels.</summary>
    public void Build(string s, FontCache.Atlas atlas, float pixelSize, float maxWidth, bool wrapLines)
    {
        for (int i = 0; i < lines.Count; i++) _spare.Add(lines[i]);
        lines.Clear();
        widths.Clear();
        int start = 0;
        while (start <= s.Length)
        {
            int nl = s.IndexOf('\n', start);
            int end = nl < 0 ? s.Length : nl;
            if (end > start && s[end - 1] == '\r') end--; // Windows line ends

            if (!wrapLines || maxWidth <= 0f) Add(s, start, end, atlas, pixelSize);
            else Wrap(s, start, end, atlas, pixelSize, maxWidth);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void Wrap(string s, int start, int end, FontCache.Atlas atlas, float px, float maxWidth)
    {
        int lineStart = start;
        while (lineStart < end)
        {
            if (FontCache.Width(atlas, s, lineStart, end, px) <= maxWidth) { Add(s, lineStart, end, atlas, px); return; }
            int lastBreak = -1;
            int i = lineStart;
            for (; i < end; i++)
            {
                if (s[i] == ' ') lastBreak = i;
                if (FontCache.Width(atlas, s, lineStart, i + 1, px) > maxWidth) break;
            }
            int cut = lastBreak > lineStart ? lastBreak : Math.Max(lineStart + 1, i);
            Add(s, lineStart, cut, atlas, px);
            lineStart = cut;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
        if (start == end) Add(s, start, end, atlas, px);
    }

    private void Add(string s, int start, int end, FontCache.Atlas atlas, float px)
    {
        int n = Encoding.UTF8.GetByteCount(s.AsSpan(start, end - start));
        byte[]? b = null;
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            if (_spare[i].Length > n)
            {
                b = _spare[i];
                _spare.RemoveAt(i);
                break;
            }
        }
        b ??= new byte[Math.Max(16, n + 1)];
        int written = Encoding.UTF8.GetBytes(s.AsSpan(start, end - start), b);
        b[written] = 0;
        lines.Add(b);
        widths.Add(FontCache.Width(atlas, s, start, end, px));
    }
}
