namespace Stuntline.Engine.Physics;

/// <summary>One limit of a joint axis: metres for linear axes, degrees for angular ones.</summary>
public struct SoftJointLimit
{
    public float limit;

    public SoftJointLimit(float limit) => this.limit = limit;
}
