using System.Collections;

namespace Stuntline.Game.Track;

/// <summary>
/// A carrier that takes the bike for a ride: on entry the drive is cut, the bike becomes a child of the
/// carrier and the carrier's animation starts; two seconds later the carrier's first child (its stopper)
/// is put away, the drive comes back and the bike returns to the scene root where the carrier left it.
/// </summary>
public class StopBike : TriggerBehaviour
{
    /// <summary>The carrier: an object with an <see cref="Animator"/> and at least one child.</summary>
    public GameObject? parentObj;

    /// <summary>The bike being held.</summary>
    public GameObject? childObj;

    /// <summary>The held bike's own transform, remembered on entry.</summary>
    public Transform? tempObj;

    /// <summary>The zone created last.</summary>
    public static StopBike? instance;

    /// <summary>Game seconds the bike is held.</summary>
    public const float HoldSeconds = 2f;

    public const float ReleaseSpeed = 60f;

    protected override void Awake() => instance = this;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        childObj = GameController1.instance?.playerBike;
        if (childObj == null || parentObj == null) return;
        tempObj = childObj.transform;
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != null) bike.speed = 0f;
        childObj.transform.SetParent(parentObj.transform, true);
        Animator? animator = parentObj.GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
        StartCoroutine(Release());
    }

    private IEnumerator Release()
    {
        yield return new WaitForSeconds(HoldSeconds);
        if (parentObj == null) yield break;
        parentObj.transform.GetChild(0).gameObject.SetActive(false);
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != null) bike.speed = ReleaseSpeed;
        // Back to the scene root, keeping the world placement the carrier gave it; a bike replaced by a
        // respawn during the hold is gone already and stays so.
        if (tempObj != null && !tempObj.isDestroyed && tempObj.parent == parentObj.transform) tempObj.SetParent(null, true);
    }
}
