namespace Stuntline.Engine.Core;

/// <summary>A background scene load: progress 0..0.9 while preparing, then the switch on a frame boundary.</summary>
public sealed class AsyncOperation
{
    private float _progress;

    /// <summary>0 to 0.9 while loading (0.9: ready to switch), 1 once switched.</summary>
    public float progress
    {
        get => Volatile.Read(ref _progress);
        internal set => Volatile.Write(ref _progress, value);
    }

    public bool isDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;

    internal readonly int buildIndex;
    internal Task? task;
    internal volatile bool prepared;
    internal long readyFrame = -1;

    internal AsyncOperation(int buildIndex) => this.buildIndex = buildIndex;

    internal void ReportProgress(float fraction) => progress = Math.Clamp(fraction, 0f, 1f) * 0.9f;
}
