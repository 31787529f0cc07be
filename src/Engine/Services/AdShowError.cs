namespace Stuntline.Engine.Services;

/// <summary>Why the second ad service could not show a unit.</summary>
public enum AdShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}
