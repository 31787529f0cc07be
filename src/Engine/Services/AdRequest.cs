namespace Stuntline.Engine.Services;

/// <summary>One ad request of the primary SDK: targeting keywords. Build a fresh one for every load.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = new();

    public IReadOnlyList<string> keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword)) _keywords.Add(keyword);
        return this;
    }
}
