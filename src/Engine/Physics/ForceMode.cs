namespace Stuntline.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (or newton-metres) acting for the whole physics step; depends on mass.</summary>
    Force = 0,
    /// <summary>Metres per second squared (or radians per second squared) for the whole step; ignores mass.</summary>
    Acceleration = 5,
    /// <summary>Newton-seconds: an instant change of momentum; depends on mass.</summary>
    Impulse = 1,
    /// <summary>Metres per second (or radians per second): an instant change of velocity; ignores mass.</summary>
    VelocityChange = 2,
}
