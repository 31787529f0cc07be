
namespace Stuntline.Game.Race;

/// <summary>
/// Ends a <see cref="HandleAI"/> stretch: the saved constraints back when that stretch locked the
/// rotation, a drive of 40 (only an <see cref="AIIncreaseSpeed"/> raises it again) and this zone's drags.
/// </summary>
public class NormalAI : TriggerBehaviour
{
    public float angularDrag;
    public float drag;

    /// <summary>The AI body object, taken from the level controller at entry.</summary>
    public GameObject? body;

    public const float Speed = 40f;

    public override void OnTriggerEnter(Collider other)
    {
        if (!AIController.IsAIBody(other)) return;
        AIController ai = AIController.instance!;
        body = GameController1.instance?.aiBody;
        // Nothing to give back when no stretch was entered: the constraints in force (the plane locks) stay.
        HandleAI? stretch = HandleAI.entered;
        if (stretch != null && stretch.dontRot)
        {
            Debug.Log("Normal AI Bike ");
            Rigidbody? rb = body != null ? body.GetComponent<Rigidbody>() : null;
            if (rb != null) rb.constraints = stretch.origonal;
        }
        ai.speed = Speed;
        if (ai.body != null)
        {
            ai.body.angularDrag = angularDrag;
            ai.body.drag = drag;
        }
    }
}
