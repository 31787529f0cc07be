namespace Stuntline.Engine.Physics;

/// <summary>Whether a joint axis is held, held within its limit, or free.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Limited = 1,
    Free = 2,
}
