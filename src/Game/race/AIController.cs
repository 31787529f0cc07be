using System.Numerics;

namespace Stuntline.Game.Race;

/// <summary>
/// The AI rider's bike: no steering, no lean, no look-ahead. Each physics step it drives the rear wheel
/// at full throttle; its pace comes from the AI zones of the track and it is stopped by its finish line.
/// </summary>
public class AIController : Behaviour
{
    public Rigidbody? body;
    public Rigidbody? frontFork;
    public Rigidbody? rearFork;
    public Rigidbody? frontWheel;
    public Rigidbody? rearWheel;

    /// <summary>Drive strength: torque impulse per second on the rear wheel; also the wheels' spin cap, taken at start.</summary>
    public float speed = 60f;

    /// <summary>The drive runs while set; the AI finish line clears it for good.</summary>
    public bool accelerate;

    /// <summary>After each drive impulse, lock the rear wheel's rotation.</summary>
    public bool brake;

    /// <summary>The AI controller created last; the AI zones and the AI finish line reach the AI through it.</summary>
    public static AIController? instance;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Input.multiTouchEnabled = true;
        accelerate = true;
        Collider? bodyCollider = body?.GetComponent<Collider>();
        Collider? front = frontWheel?.GetComponent<Collider>();
        Collider? rear = rearWheel?.GetComponent<Collider>();
        if (bodyCollider != null && front != null) Physics.IgnoreCollision(front, bodyCollider);
        if (bodyCollider != null && rear != null) Physics.IgnoreCollision(rear, bodyCollider);

        int ai = LayerMask.NameToLayer("AI");
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), ai);
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Ragdoll"), ai);
        // Joints do not keep their two bodies apart: without this the bike's seventeen colliders push on each
        // other and the parts spin up without limit.
        Physics.IgnoreLayerCollision(ai, ai);

        if (rearWheel != null) rearWheel.maxAngularVelocity = speed;
        if (frontWheel != null) frontWheel.maxAngularVelocity = speed;
    }

    protected override void FixedUpdate()
    {
        if (!accelerate || rearWheel == null) return;
        int motorcycle = LayerMask.NameToLayer("Motorcycle");
        Physics.IgnoreLayerCollision(motorcycle, motorcycle);
        rearWheel.freezeRotation = false;
        rearWheel.AddTorque(new Vector3(0f, 0f, -(speed * Time.fixedDeltaTime)), ForceMode.Impulse);
        rearWheel.freezeRotation = brake;
    }

    /// <summary>
    /// The AI bike's body collider: the one collider of the AI that its zones and its finish line count,
    /// so a zone is entered once, not once per wheel, fork and rider bone.
    /// </summary>
    public static bool IsAIBody(Collider other)
    {
        if (!other.CompareTag("AI")) return false;
        AIController? ai = instance;
        return ai != null && ai.body != null && other.attachedRigidbody == ai.body && other.gameObject == ai.body.gameObject;
    }
}
