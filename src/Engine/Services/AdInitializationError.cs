namespace Stuntline.Engine.Services;

/// <summary>Why the second ad service could not initialise.</summary>
public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
