using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Builders of the moving and player-triggered scenery kinds. Entries that react to the player carry a
/// trigger volume at <c>at</c> (foot on the track, <c>size</c> as for zones) and the object they act on in
/// their parameters ("piece": a box in level coordinates).
/// </summary>
internal static class TrackScenery
{
    internal static void Register()
    {
        LevelEntryKinds.RegisterScenery("Rotate", (e, p) =>
        {
            GameObject go = TrackProps.Spawn(e, p, e.String("prop", "fan"), still: false);
            go.AddComponent<Rotate>().speed = e.Float("speed", 90f);
        });
        LevelEntryKinds.RegisterScenery("ConstantRotation", (e, p) =>
        {
            GameObject go = TrackProps.Spawn(e, p, e.String("prop", "radar"), still: false);
            go.AddComponent<ConstantRotation>().rotationSpeed = e.Float("rotationSpeed", 45f);
        });
        LevelEntryKinds.RegisterScenery("LookTarget", (e, p) =>
        {
            GameObject go = TrackProps.Spawn(e, p, e.String("prop", "spotlight"), still: false);
            go.AddComponent<LookTarget>().target = Target(e, p);
        });
        LevelEntryKinds.RegisterScenery("Move", (e, p) => Slider(e, p, out _));
        LevelEntryKinds.RegisterScenery("MoveGameObject", (e, p) =>
        {
            Move move = Slider(e, p, out TrackParams.BoxPlan bridge);
            move.enabled = false;
            GameObject lever = Trigger(e, p, "MoveGameObject");
            lever.AddComponent<MoveGameObject>().thisObject = move.gameObject;
            // In place just before the bike reaches the near end of it.
            TimeByArrival(lever, NearEnd(bridge with { center = move.finalPos }), Move.Duration);
        });
        LevelEntryKinds.RegisterScenery("ActiveDeActive", (e, p) =>
        {
            GameObject lever = Trigger(e, p, "ActiveDeActive");
            var sw = lever.AddComponent<ActiveDeActive>();
            TrackParams.BoxPlan? piece = null;
            if (e.Has("active"))
            {
                TrackParams.BoxPlan shown = TrackParams.Box(e, "active", true);
                sw.active = TrackPieces.Build(shown, p, "Shown Later", still: false);
                sw.active.SetActive(false);
                piece = shown;
            }
            if (e.Has("deActive"))
            {
                TrackParams.BoxPlan hidden = TrackParams.Box(e, "deActive", true);
                sw.deActive = TrackPieces.Build(hidden, p, "Hidden Later", still: false);
                piece = hidden;
            }
            // Gone (or there) just before the bike reaches it; the switch itself waits its half second.
            if (piece is TrackParams.BoxPlan b) TimeByArrival(lever, NearEnd(b), ActiveDeActive.Delay);
        });
        LevelEntryKinds.RegisterScenery("AnimatorOn", (e, p) =>
        {
            GameObject piece = TrackPieces.Build(TrackParams.Box(e, "piece", true), p, e.String("name", "Animated"), still: false);
            var animator = piece.AddComponent<Animator>();
            animator.clip = Clip(e, piece.transform.localPosition, e.Bool("loop", false));
            animator.enabled = false;
            Trigger(e, p, "AnimatorOn").AddComponent<AnimatorOn>().animateObj = piece;
        });
        LevelEntryKinds.RegisterScenery("PlayerTrigger", (e, p) =>
        {
            TrackParams.BoxPlan plan = TrackParams.Box(e, "piece", false);
            GameObject loose = TrackPieces.Build(plan, p, e.String("name", "Loose"), still: false);
            // A loose thing is no road: it neither counts as ground nor blocks the track's layer tests.
            loose.tag = "Untagged";
            loose.layer = 0;
            Rigidbody rb = loose.AddComponent<Rigidbody>();
            rb.mass = e.Float("mass", 20f);
            rb.useGravity = false;
            GameObject lever = Trigger(e, p, "PlayerTrigger");
            lever.AddComponent<PlayerTrigger>().thisObj = loose;
            // Down on the road just before the bike gets to where it lands.
            lever.AddComponent<ArrivalTiming>().plan = () => Landing(loose.transform.position, plan.size.Y * 0.5f, plan.size.X * 0.5f, rb.mass);
        });
        LevelEntryKinds.RegisterScenery("Triiger", (e, p) =>
        {
            // A cut: a "Finish"-tagged volume the probe passes; the rider's crash volume never meets it.
            GameObject cut = TrackObjects.Volume(e, p, e.String("name", "Camera Cut"), TrackObjects.DefaultCameraZoneSize);
            cut.tag = "Finish";
            TrackCameraRig rig = TrackCameraRig.Ensure(p);
            rig.AddViewSwitch();
            rig.posts.Add(TrackParams.TryGet(e, "post", out _)
                ? rig.Point("Camera Post " + (rig.posts.Count + 1), TrackParams.RequiredVector(e, "post"), Vector3.Zero)
                : null);
        });
        LevelEntryKinds.RegisterScenery("ChangePos", (e, p) =>
        {
            TrackCameraRig rig = TrackCameraRig.Ensure(p);
            List<float[]> views = TrackParams.Rows(e, "views", 3, 5, 1);
            if (views.Count > 5) throw TrackParams.Error(e, "views", "the keys 1 to 5 choose at most five views");
            for (int i = 0; i < views.Count; i++)
            {
                float[] v = views[i];
                var at = new Vector3(v[0], v[1], v[2]);
                var euler = new Vector3(v.Length > 3 ? v[3] : 0f, v.Length > 4 ? v[4] : 0f, 0f);
                rig.inspectionViews.Add(rig.Point("Inspection View " + (i + 1), at, euler));
            }
            rig.inspectionSpeed = e.Float("transitionSpeed", 2f);
        });
    }

    /// <summary>
    /// A box that slides into its place: built at "piece" shifted by "from", with a <see cref="Move"/> whose
    /// <c>finalPos</c> is the piece's place.
    /// </summary>
    private static Move Slider(LevelEntry e, Transform parent, out TrackParams.BoxPlan plan)
    {
        plan = TrackParams.Box(e, "piece", true);
        Vector3 from = TrackParams.Vector(e, "from", new Vector3(0f, -6f, 0f));
        Vector3 home = plan.center;
        plan.center = home + from;
        GameObject go = TrackPieces.Build(plan, parent, e.String("name", "Sliding"), still: false);
        Move move = go.AddComponent<Move>();
        move.finalPos = home;
        return move;
    }

    /// <summary>Sets a piece off by the bike's approach: its work, <paramref name="takes"/> seconds long, done as the bike's front reaches <paramref name="target"/>.</summary>
    private static void TimeByArrival(GameObject lever, Vector2 target, float takes)
    {
        ArrivalTiming t = lever.AddComponent<ArrivalTiming>();
        t.target = target;
        t.lead = takes + ArrivalTiming.Margin;
    }

    /// <summary>The end of a piece the bike comes to first, at its top (level coordinates).</summary>
    private static Vector2 NearEnd(TrackParams.BoxPlan b) =>
        new(b.center.X - b.size.X * 0.5f, b.center.Y + b.size.Y * 0.5f);

    /// <summary>
    /// Where and when a load let go from <paramref name="from"/> comes down on the road, pushed along the
    /// track as <see cref="PlayerTrigger"/> pushes it: its near side on landing, and the fall's seconds plus
    /// the margin. Null until the road below answers a ray.
    /// </summary>
    private static (Vector2 target, float lead)? Landing(Vector3 from, float halfHeight, float halfLength, float mass)
    {
        float g = MathF.Abs(Physics.gravity.Y);
        if (g <= 0f || mass <= 0f) return null;
        float push = PlayerTrigger.Impulse.X / mass;
        int road = 1 << LayerMask.NameToLayer("Track");
        float x = from.X, ground = 0f, fall = 0f;
        // The road under the landing spot sets the fall, and the fall the spot: three rounds settle it.
        for (int i = 0; i < 3; i++)
        {
            if (!Physics.Raycast(new Vector3(x, from.Y, 0f), -Vector3.UnitY, out RaycastHit hit, 200f, road)) return null;
            ground = hit.point.Y;
            fall = MathF.Sqrt(2f * MathF.Max(0f, from.Y - halfHeight - ground) / g);
            x = from.X + push * fall;
        }
        return (new Vector2(x - halfLength, ground), fall + ArrivalTiming.Margin);
    }

    /// <summary>The volume that reacts to the player for a scenery entry.</summary>
    private static GameObject Trigger(LevelEntry e, Transform parent, string kind) =>
        TrackObjects.Volume(e, parent, kind, TrackObjects.DefaultZoneSize);

    /// <summary>Keys [time, dx, dy(, angle)] relative to the piece's place; the first key is at time 0.</summary>
    private static AnimationClip Clip(LevelEntry e, Vector3 home, bool loop)
    {
        List<float[]> rows = TrackParams.Rows(e, "keys", 3, 4, 2);
        var clip = new AnimationClip { loop = loop, smooth = true };
        float last = -1f;
        for (int i = 0; i < rows.Count; i++)
        {
            float[] k = rows[i];
            if (k[0] <= last || (i == 0 && k[0] != 0f)) throw TrackParams.Error(e, $"keys[{i}]", "times must start at 0 and grow");
            last = k[0];
            clip.Add(k[0], home + new Vector3(k[1], k[2], 0f), new Vector3(0f, 0f, k.Length > 3 ? k[3] : 0f));
        }
        return clip;
    }

    /// <summary>What a facing prop looks at: "bike" (the camera probe riding on it), "start" or "finish".</summary>
    private static Transform Target(LevelEntry e, Transform parent)
    {
        string t = e.String("target", "bike");
        Transform level = TrackObjects.LevelRoot(parent);
        return t switch
        {
            "bike" => TrackCameraRig.Ensure(parent).transform,
            "start" => level.GetChild(0),
            "finish" => level.GetChild(1),
            _ => throw TrackParams.Error(e, "target", $"must be bike, start or finish, not \"{t}\""),
        };
    }
}
