namespace Stuntline.Engine;

/// <summary>Base of every collision shape; the physics layer fills this in.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
