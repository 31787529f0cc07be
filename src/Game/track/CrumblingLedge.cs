using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// A shelf of rotten rock over a drop, cut into blocks. Each block holds until the player's bike puts a wheel
/// on it, then shakes and sheds grit for <see cref="delay"/> seconds and falls away: a rider who keeps speed is
/// across before the road behind goes, one who dawdles goes down with it. The shelf counts as road for the
/// level's pits, so it carries its own crash volume under it. A new bike (a respawn) finds the shelf whole again.
/// Level files place it as a "CrumblingLedge" zone: <c>at</c> is the left end of its top, and the parameters
/// give its "length", the "block" length, the "delay" and the "thickness".
/// </summary>
public class CrumblingLedge : Behaviour
{
    public const string Kind = "CrumblingLedge";

    /// <summary>Seconds from a wheel's arrival on a block to its fall.</summary>
    public float delay = 0.45f;

    /// <summary>Metres the top of a block sinks while it shakes, so the give is felt and seen.</summary>
    public const float Sag = 0.12f;

    /// <summary>Metres before the shelf at which it starts to tremble and trickle grit, so its rule shows on the way in.</summary>
    public const float Warning = 8f;

    /// <summary>Seconds a fallen block is still drawn, tumbling away, before it is hidden.</summary>
    public const float FallTime = 1.6f;

    private static readonly Color Rock = Color.FromHex("#c98d5a");
    private static readonly Color Seam = Color.FromHex("#6b4026");
    private static readonly Color Grit = Color.FromHex("#a8744a");

    public enum State { Whole, Shaking, Fallen }

    /// <summary>One block: its collider (road while it holds) and its look, which moves on its own.</summary>
    public sealed class Block
    {
        public GameObject solid = null!;
        public Transform look = null!;
        public Transform[] grit = Array.Empty<Transform>();
        public Vector3 home;
        public State state;
        /// <summary>Game time the wheel arrived (shaking) or the block gave way (fallen).</summary>
        public float since;
        /// <summary>Game time the player's wheel first touched this block since it was last whole, or NaN.</summary>
        public float loadedAt = float.NaN;
    }

    public readonly List<Block> blocks = new();

    private Motorcycle_Controller? _bike;
    private int _mask;
    /// <summary>Game time the bike came within <see cref="Warning"/> of the shelf, or NaN.</summary>
    private float _warnedAt = float.NaN;

    /// <summary>True once the bike has come close enough for the shelf to tremble.</summary>
    public bool warned => !float.IsNaN(_warnedAt);

    protected override void Awake()
    {
        _mask = ~((1 << LayerMask.NameToLayer("Ignore Raycast")) | (1 << LayerMask.NameToLayer("Motorcycle"))
            | (1 << LayerMask.NameToLayer("Ragdoll")) | (1 << LayerMask.NameToLayer("AI")) | (1 << LevelBuilder.TriggerLayer));
    }

    protected override void FixedUpdate()
    {
        Motorcycle_Controller? bike = Motorcycle_Controller.instance;
        if (bike != _bike)
        {
            // A fresh bike (a respawn) rides the shelf as the level began.
            _bike = bike;
            Restore();
        }
        float now = Time.time;
        if (bike != null && !bike.isDestroyed)
        {
            if (!warned && bike.frontWheel.position.X > transform.position.X - Warning) _warnedAt = now;
            Load(bike.frontWheel, now);
            Load(bike.rearWheel, now);
        }
        foreach (Block b in blocks)
        {
            if (b.state == State.Shaking && now - b.since >= delay) GiveWay(b, now);
        }
    }

    protected override void Update()
    {
        float now = Time.time;
        foreach (Block b in blocks)
        {
            switch (b.state)
            {
                case State.Whole when warned:
                {
                    // A light tremble and a trickle of grit from the underside while the bike comes on.
                    float phase = b.home.X * 1.7f;
                    b.look.localPosition = b.home + new Vector3(MathF.Sin(now * 47f + phase) * 0.015f, 0f, 0f);
                    for (int i = 0; i < b.grit.Length; i++)
                    {
                        float age = (now - _warnedAt + i * 0.23f + phase * 0.1f) % 0.7f;
                        Transform g = b.grit[i];
                        g.gameObject.SetActive(true);
                        g.localPosition = GritHome(b, i) + new Vector3(0f, -0.5f * 12f * age * age, 0f);
                    }
                    break;
                }
                case State.Shaking:
                {
                    float t = Math.Clamp((now - b.since) / delay, 0f, 1f);
                    float shake = MathF.Sin(now * 70f) * 0.05f * (0.4f + t);
                    b.look.localPosition = b.home + new Vector3(shake, -Sag * t, 0f);
                    b.look.localRotation = MathEx.Euler(0f, 0f, MathF.Sin(now * 53f) * 2.5f * t);
                    for (int i = 0; i < b.grit.Length; i++)
                    {
                        float age = now - b.since;
                        Transform g = b.grit[i];
                        g.gameObject.SetActive(true);
                        g.localPosition = GritHome(b, i) + new Vector3(0f, -0.5f * 12f * age * age, 0f);
                    }
                    break;
                }
                case State.Fallen:
                {
                    float age = now - b.since;
                    if (age > FallTime)
                    {
                        b.look.gameObject.SetActive(false);
                        foreach (Transform g in b.grit) g.gameObject.SetActive(false);
                        break;
                    }
                    // It snaps down and tumbles, so the break shows in the moment it happens behind the bike.
                    b.look.localPosition = b.home + new Vector3(0.4f * age, -Sag - 2.5f * age - 0.5f * 12f * age * age, 0f);
                    b.look.localRotation = MathEx.Euler(0f, 0f, -90f * age * (b.home.X % 2f > 1f ? 1f : -0.7f));
                    break;
                }
            }
        }
    }

    /// <summary>Marks the block under <paramref name="wheel"/>, if it is one of this shelf's, as carrying weight.</summary>
    private void Load(Rigidbody wheel, float now)
    {
        Collider? tyre = wheel.GetComponent<Collider>();
        float radius = tyre is SphereCollider s ? s.radius : 0.35f;
        if (!Physics.Raycast(wheel.position, -Vector3.UnitY, out RaycastHit hit, radius + 0.15f, _mask)) return;
        GameObject? hitObject = hit.collider?.gameObject;
        foreach (Block b in blocks)
        {
            if (b.solid != hitObject || b.state != State.Whole) continue;
            b.state = State.Shaking;
            b.since = now;
            b.loadedAt = now;
        }
    }

    private static void GiveWay(Block b, float now)
    {
        b.state = State.Fallen;
        b.since = now;
        b.solid.SetActive(false);
    }

    /// <summary>Every block back in place and holding.</summary>
    public void Restore()
    {
        _warnedAt = float.NaN;
        foreach (Block b in blocks)
        {
            b.state = State.Whole;
            b.loadedAt = float.NaN;
            b.solid.SetActive(true);
            b.look.gameObject.SetActive(true);
            b.look.localPosition = b.home;
            b.look.localRotation = Quaternion.Identity;
            for (int i = 0; i < b.grit.Length; i++)
            {
                b.grit[i].gameObject.SetActive(false);
                b.grit[i].localPosition = GritHome(b, i);
            }
        }
    }

    private static Vector3 GritHome(Block b, int i) =>
        b.home + new Vector3((i - 1) * 0.45f, -0.5f - 0.1f * i, (i - 1) * 1.2f);

    /// <summary>How far along x the shelf reaches from its entry's place.</summary>
    public static float Length(LevelEntry e) => e.Float("length", 8f);

    internal static void Register() => LevelEntryKinds.RegisterZone(Kind, Build);

    internal static void Build(LevelEntry e, Transform parent)
    {
        float length = Length(e);
        float blockLength = e.Float("block", 2f);
        float thickness = e.Float("thickness", 0.9f);
        float depth = e.size.Z > 0f ? e.size.Z : 6f;
        if (length <= 0f) throw TrackParams.Error(e, "length", "must be positive");
        if (blockLength <= 0.3f) throw TrackParams.Error(e, "block", "must be longer than 0.3 m");
        if (thickness <= 0f) throw TrackParams.Error(e, "thickness", "must be positive");
        var go = new GameObject(e.String("name", "Crumbling Ledge"));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(e.at.X, e.at.Y, 0f);
        CrumblingLedge ledge = go.AddComponent<CrumblingLedge>();
        ledge.delay = e.Float("delay", 0.45f);
        if (ledge.delay <= 0f) throw TrackParams.Error(e, "delay", "must be positive");

        int count = Math.Max(1, (int)MathF.Round(length / blockLength));
        float each = length / count;
        int trackLayer = LayerMask.NameToLayer("Track");
        for (int i = 0; i < count; i++)
        {
            var home = new Vector3(each * (i + 0.5f), -thickness * 0.5f, 0f);
            var solid = new GameObject("Block " + i) { layer = trackLayer, tag = "Ground" };
            solid.transform.SetParent(go.transform, false);
            solid.transform.localPosition = home;
            var box = solid.AddComponent<BoxCollider>();
            box.size = new Vector3(each, thickness, depth);
            box.friction = TrackPieces.GroundFriction;

            // The look is a sibling, so it can shake and tumble while the collider stays or goes on its own.
            var look = new GameObject("Block Look " + i);
            look.transform.SetParent(go.transform, false);
            look.transform.localPosition = home;
            // Dark seams between the blocks show where the shelf will break.
            TrackLook.BoxLook(look.transform, new Vector3(each - 0.08f, thickness, depth), Rock, still: false);
            TrackLook.BoxLook(look.transform, new Vector3(each, thickness * 0.35f, depth - 0.1f), Seam, still: false, "Underside")
                .transform.localPosition = new Vector3(0f, -thickness * 0.4f, 0f);
            var block = new Block { solid = solid, look = look.transform, home = home };
            block.grit = new Transform[3];
            for (int k = 0; k < block.grit.Length; k++)
            {
                GameObject g = TrackLook.BoxLook(go.transform, new Vector3(0.22f, 0.18f, 0.22f), Grit, still: false, "Grit");
                g.SetActive(false);
                block.grit[k] = g.transform;
            }
            ledge.blocks.Add(block);
        }
        ledge.Restore();

        // The drop under the shelf ends the ride at once, as under any gap.
        var pit = new GameObject("Ledge Pit") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        pit.transform.SetParent(go.transform, false);
        const float Height = 40f;
        pit.transform.localPosition = new Vector3(length * 0.5f, -LevelPits.Drop - Height * 0.5f, 0f);
        var volume = pit.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(length, Height, 20f);
        pit.AddComponent<CrashVolume>();
    }
}
