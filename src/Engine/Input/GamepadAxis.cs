namespace Stuntline.Engine.Input;

/// <summary>Analogue controls of a game pad. Sticks read -1..1 with up and right positive; triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftStickX = 0,
    LeftStickY = 1,
    RightStickX = 2,
    RightStickY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
    DpadX = 6,
    DpadY = 7,
}
