
namespace Stuntline.Game.Track;

/// <summary>When the player arrives, starts the <see cref="Move"/> waiting on another object.</summary>
public class MoveGameObject : TriggerBehaviour
{
    /// <summary>The object whose <see cref="Move"/> is enabled.</summary>
    public GameObject? thisObject;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Move? move = thisObject?.GetComponent<Move>();
        if (move != null) move.enabled = true;
        Debug.Log("Move");
    }
}
