using Jitter2.Collision.Shapes;

namespace Stuntline.Engine.Physics;

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public Collider owner { get; }

    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        this.owner = owner;
    }
}
