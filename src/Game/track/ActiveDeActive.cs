
namespace Stuntline.Game.Track;

/// <summary>Half a second after the player arrives, shows one object and hides another (a gate opening, a wall falling away).</summary>
public class ActiveDeActive : TriggerBehaviour
{
    public GameObject? active;
    public GameObject? deActive;

    /// <summary>Game seconds between the entry and the switch.</summary>
    public const float Delay = 0.5f;

    private Action? _switch;

    protected override void Awake() => _switch = ActiveDeActiveP;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Invoke(_switch ??= ActiveDeActiveP, Delay);
    }

    /// <summary>The switch itself.</summary>
    public void ActiveDeActiveP()
    {
        active?.SetActive(true);
        deActive?.SetActive(false);
    }
}
