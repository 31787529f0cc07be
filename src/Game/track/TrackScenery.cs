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
        LevelEntryKinds.RegisterScenery("Move", (e, p) => Slider(e, p));
        LevelEntryKinds.RegisterScenery("MoveGameObject", (e, p) =>
        {
            Move move = Slider(e, p);
            move.enabled = false;
            Trigger(e, p, "MoveGameObject").AddComponent<MoveGameObject>().thisObject = move.gameObject;
        });
        LevelEntryKinds.RegisterScenery("ActiveDeActive", (e, p) =>
        {
            var sw = Trigger(e, p, "ActiveDeActive").AddComponent<ActiveDeActive>();
            if (e.Has("active"))
            {
                sw.active = TrackPieces.Build(TrackParams.Box(e, "active", true), p, "Shown Later", still: false);
                sw.active.SetActive(false);
            }
            if (e.Has("deActive"))
            {
                sw.deActive = TrackPieces.Build(TrackParams.Box(e, "deActive", true), p, "Hidden Later", still: false);
            }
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
            Trigger(e, p, "PlayerTrigger").AddComponent<PlayerTrigger>().thisObj = loose;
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
    private static Move Slider(LevelEntry e, Transform parent)
    {
        TrackParams.BoxPlan plan = TrackParams.Box(e, "piece", true);
        Vector3 from = TrackParams.Vector(e, "from", new Vector3(0f, -6f, 0f));
        Vector3 home = plan.center;
        plan.center = home + from;
        GameObject go = TrackPieces.Build(plan, parent, e.String("name", "Sliding"), still: false);
        Move move = go.AddComponent<Move>();
        move.finalPos = home;
        return move;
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
