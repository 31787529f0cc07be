
namespace Stuntline.Game.Riding;

/// <summary>A checkpoint gate: passing it moves the respawn point here, arms the respawn offer and lights the signal.</summary>
public class CheckPoints : TriggerBehaviour
{
    /// <summary>The gate's light (an object with a mesh renderer).</summary>
    public GameObject? signal;

    /// <summary>Colour the light takes when passed.</summary>
    public Color mCOlor = Color.green;

    /// <summary>The gate created last.</summary>
    public static CheckPoints? instance;

    protected override void Awake() => instance = this;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        GameController1? gc = GameController1.instance;
        if (gc != null)
        {
            gc.checkpointSound?.Play();
            gc.isReset = true;
            gc.lastPlayerPos = transform.position;
        }
        MeshRenderer? r = signal?.GetComponent<MeshRenderer>();
        if (r != null) r.material.color = mCOlor;
    }
}
