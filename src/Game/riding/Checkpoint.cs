using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// Owns the table of bike templates: picks the one the garage selected for this level, and creates the
/// respawned bike. Placed as a volume, it also recolours a marker and chimes when the player passes.
/// </summary>
public class Checkpoint : TriggerBehaviour
{
    /// <summary>One template per garage bike, in garage order (0 to 3).</summary>
    public Prefab[] motorcyclePrefab = Array.Empty<Prefab>();

    public string tagToCheck = "Player";
    public Color activatedColor = new(0f, 1f, 0f, 1f);
    public MeshRenderer? objectToChangeColor;

    /// <summary>The template this level creates bikes from.</summary>
    public static Prefab? moto;

    /// <summary>The bike made by the last <see cref="Reset"/>.</summary>
    public static GameObject? newBike;

    private AudioSource? _chime;

    protected override void Awake()
    {
        moto = motorcyclePrefab[BikeUI.selectedBike];
        _chime = GetComponent<AudioSource>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(tagToCheck)) return;
        if (objectToChangeColor != null) objectToChangeColor.material.color = activatedColor;
        _chime?.Play();
    }

    /// <summary>Creates a bike from <see cref="moto"/> at the respawn point, with no rotation.</summary>
    public static void Reset()
    {
        GameController1 gc = GameController1.instance ?? throw new InvalidOperationException("no level controller to respawn for");
        newBike = GameObject.Instantiate(moto ?? throw new InvalidOperationException("no bike template chosen"), gc.lastPlayerPos, Quaternion.Identity);
    }
}
