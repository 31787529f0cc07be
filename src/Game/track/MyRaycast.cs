using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A diagnostic probe for tuning air sections: logs the bike body's roll about z every frame, and once
/// more when a short ray straight down from the emitter finds nothing under it.
/// </summary>
public class MyRaycast : Behaviour
{
    /// <summary>Where the downward ray starts.</summary>
    public GameObject? raycastEmitter;

    /// <summary>The bike body's rigid body, taken at start.</summary>
    public Rigidbody? myRig;

    /// <summary>Length of the downward ray in metres.</summary>
    public const float RayLength = 0.5f;

    protected override void Start()
    {
        myRig = Motorcycle_Controller.instance?.body;
    }

    protected override void Update()
    {
        if (myRig == null || myRig.isDestroyed) return;
        string line = "Air rotation in z direction " + myRig.transform.eulerAngles.Z;
        Debug.Log(line);
        if (raycastEmitter == null) return;
        if (!Physics.Raycast(raycastEmitter.transform.position, new Vector3(0f, -1f, 0f), RayLength)) Debug.Log(line);
    }
}
