/*
 * Drops a unit box from 3 m and checks that 3 s later it lies still, its centre half a metre up.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

public sealed class SmokeTests : PhysicsScene
{
    [Fact]
    public void A_box_falls_and_rests_on_the_ground()
    {
        Ground();
        Rigidbody rb = Box("box", new Vector3(0, 3, 0), Vector3.One);
        Steps(150);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
    }
}
