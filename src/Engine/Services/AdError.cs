namespace Stuntline.Engine.Services;

/// <summary>A failure the primary ad SDK reports: a numeric code, a message and the reporting domain.</summary>
public sealed class AdError
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyShowing = 5;
    public const int NotInitialized = 6;

    public AdError(int code, string message, string domain = "stand-in")
    {
        this.code = code;
        this.message = message;
        this.domain = domain;
    }

    public int code { get; }
    public string message { get; }
    public string domain { get; }

    public override string ToString() => "Code: " + code + ", Message: " + message + ", Domain: " + domain;
}
