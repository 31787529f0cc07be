namespace Stuntline.Engine.Services;

/// <summary>Revenue of one impression as the primary SDK reports it: micro-units of a currency.</summary>
public sealed class AdValue
{
    public AdValue(string currencyCode, long value)
    {
        this.currencyCode = currencyCode;
        this.value = value;
    }

    public string currencyCode { get; }

    /// <summary>Value in millionths of the currency.</summary>
    public long value { get; }
}
