namespace Stuntline.Engine.Physics;

/// <summary>A behaviour that hears when a collider enters a trigger volume its object (or its body) takes part in.</summary>
public abstract class TriggerBehaviour : Behaviour
{
    /// <summary>Called once per entry, after the physics step, in a stable order.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
}
