namespace Stuntline.Engine.UI;

/// <summary>
/// Counts, for each (font, size), how many frames in a row it has been asked for; says yes once the run
/// reaches the wanted length. A frame missed starts the count again; asking twice in one frame counts once.
/// </summary>
internal sealed class SteadySizes
{
    private readonly int _frames;
    // Room for every atlas size of both fonts from the start: growing mid-animation allocated in a frame.
    private readonly Dictionary<(Font, int), (int lastFrame, int run)> _seen = new(160);

    public SteadySizes(int frames) => _frames = frames;

    public bool Ask((Font, int) key, int frame)
    {
        (int last, int run) = _seen.TryGetValue(key, out var s) ? s : (int.MinValue, 0);
        if (last != frame) run = last == frame - 1 ? run + 1 : 1;
        _seen[key] = (frame, run);
        return run >= _frames;
    }
}
