namespace Stuntline.Engine.Input;

/// <summary>How the screen is held. A desktop window is always landscape-left.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
    Landscape = 3,
}
