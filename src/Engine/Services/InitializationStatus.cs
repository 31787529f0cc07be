namespace Stuntline.Engine.Services;

/// <summary>What the primary SDK reports when its initialisation is over.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(bool ready, string description)
    {
        this.ready = ready;
        this.description = description;
    }

    public bool ready { get; }
    public string description { get; }
}
