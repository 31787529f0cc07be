namespace Stuntline.Engine.Services;

/// <summary>What the primary SDK says a rewarded ad pays: a type and an amount, as set for the ad unit.</summary>
public sealed class Reward
{
    public Reward(string type, double amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public string type { get; }
    public double amount { get; }
}
