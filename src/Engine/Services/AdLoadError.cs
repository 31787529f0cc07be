namespace Stuntline.Engine.Services;

/// <summary>Why the second ad service could not load a unit.</summary>
public enum AdLoadError
{
    Unknown,
    InitializeFailed,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}
