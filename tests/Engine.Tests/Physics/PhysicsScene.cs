/*
 * Gives physics tests a shared base: a headless host whose frame equals one 0.02 s physics step,
 * and factory methods for ground, bodies and trigger zones. A test builds objects, calls Steps to
 * advance time, then reads transforms, velocities or query results. The physics world is static
 * and outlives a test, so it is reset after the host is created and again after it is disposed.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Physics;

/// <summary>
/// A headless host stepping one physics step per frame (0.02 s frames) in a clean world, plus a small
/// vocabulary for building test scenes.
/// </summary>
public abstract class PhysicsScene : IDisposable
{
    protected readonly HeadlessHost host;
    protected const float Dt = 0.02f;

    protected PhysicsScene()
    {
        host = new HeadlessHost(frameTime: Dt);
        PhysicsWorld.ResetForTests();
    }

    public virtual void Dispose()
    {
        host.Dispose();
        PhysicsWorld.ResetForTests();
    }

    /// <summary>Runs this many physics steps (one per frame).</summary>
    protected void Steps(int n) => host.Step(n);

    /// <summary>
    /// The box is 1 m thick and its centre sits 0.5 below y, so the top face lies exactly at y;
    /// with y = 0 it spans -1 to 0.
    /// </summary>
    protected static GameObject Ground(float y = 0f, float width = 200f, int layer = 0)
    {
        var g = new GameObject("ground") { layer = layer };
        g.transform.position = new Vector3(0f, y - 0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(width, 1f, 20f);
        return g;
    }

    protected static Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    protected static Rigidbody Ball(string name, Vector3 position, float radius, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// Has no Rigidbody, so the zone stays still and only reports overlaps.
    /// </summary>
    protected static BoxCollider Zone(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return c;
    }
}
