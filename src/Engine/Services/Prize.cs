namespace Stuntline.Engine.Services;

/// <summary>One prize of the timed-rewards package: what it is called and how much of it there is.</summary>
public sealed class Prize
{
    public Prize(string unit, int reward)
    {
        this.unit = unit ?? "";
        this.reward = reward;
    }

    /// <summary>The prize's unit name ("Coins").</summary>
    public string unit { get; }

    /// <summary>The amount.</summary>
    public int reward { get; }

    public override string ToString() => reward + " " + unit;
}
