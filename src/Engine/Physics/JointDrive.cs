namespace Stuntline.Engine.Physics;

/// <summary>
/// A spring that pulls a joint axis toward its target: spring in newtons per metre, damper in
/// newton-seconds per metre, and a cap on the force in newtons.
/// </summary>
public struct JointDrive
{
    public float positionSpring;
    public float positionDamper;
    public float maximumForce;

    public JointDrive(float positionSpring, float positionDamper, float maximumForce = float.MaxValue)
    {
        this.positionSpring = positionSpring;
        this.positionDamper = positionDamper;
        this.maximumForce = maximumForce;
    }
}
