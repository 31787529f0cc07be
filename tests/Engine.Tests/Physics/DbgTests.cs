/*
 * Prints where a torso jointed to a fixed pelvis ends up after 50 physics steps, for three pairs
 * of posture torque and damping. It asserts nothing, so a case passes unless something throws.
 */
using System.Numerics;
namespace Stuntline.Engine.Tests.Physics;
public sealed class DbgTests : PhysicsScene
{
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(6f, 6f)]
    public void Dbg(float posture, float damping)
    {
        Rigidbody pelvis = Box("pelvis", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f));
        pelvis.isKinematic = true;
        var go = new GameObject("torso");
        go.transform.position = new Vector3(0.1f, 1.2f, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.46f);
        var cap = go.AddComponent<CapsuleCollider>(); cap.radius = 0.11f; cap.height = 0.5f;
        var rb = go.AddComponent<Rigidbody>(); rb.mass = 0.4f;
        // Leaves movement in x and y and rotation about z, which keeps the fall in one plane.
        rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var j = go.AddComponent<CharacterJoint>();
        j.connectedBody = pelvis;
        // Turned by -0.46 rad and moved with the torso, this anchor lands near (0.002, 1.003, 0),
        // almost the pelvis centre.
        j.anchor = new Vector3(0, -0.22f, 0);
        j.axis = Vector3.UnitY;
        j.swingLimit = new SoftJointLimit(30f);
        j.postureTorque = posture;
        j.damping = damping;
        Steps(50);
        Console.WriteLine($"posture {posture} damping {damping}: torso {rb.position} angle {rb.transform.eulerAngles.Z} inertia {rb.inertiaTensor}");
    }
}
