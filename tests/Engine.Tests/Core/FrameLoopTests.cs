/*
 * Pins down the order and timing of the engine's frame loop, along with transform composition and
 * angle maths. Small behaviours record their callbacks, positions or times in fields; a test steps
 * a headless host by whole frames and compares the records with the expected sequence. Awake and
 * OnEnable come as soon as a component is added to an active object, while Start waits for a
 * frame, so a test can still set fields in between. Tests whose results depend on the length of a
 * frame set the host's frame time first.
 */
using System.Collections;
using System.Numerics;

namespace Stuntline.Engine.Tests.Core;

public sealed class FrameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Read in Start, so setting it after AddComponent but before the first step is early
        /// enough.
        /// </summary>
        public bool startRoutine;

        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start()
        {
            calls.Add("Start");
            if (startRoutine) StartCoroutine(Routine());
        }
        protected override void FixedUpdate() => calls.Add("FixedUpdate");
        protected override void Update() => calls.Add("Update");
        protected override void LateUpdate() => calls.Add("LateUpdate");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");

        private IEnumerator Routine()
        {
            while (true)
            {
                // Yields before recording, so starting the routine leaves no entry; a "Routine"
                // entry means it was resumed in a later frame.
                yield return null;
                calls.Add("Routine");
            }
        }
    }

    [Fact]
    public void Calls_within_a_frame_come_in_engine_order()
    {
        _host.frameTime = 0.02f;
        var r = new GameObject("r").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);
        r.startRoutine = true;
        r.calls.Clear();

        _host.Step();
        // The routine started in Start is not resumed in the same frame, hence no "Routine" until
        // the next step, where it falls between Update and LateUpdate.
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }, r.calls);
        r.calls.Clear();
        _host.Step();
        Assert.Equal(new[] { "FixedUpdate", "Update", "Routine", "LateUpdate" }, r.calls);

        r.calls.Clear();
        GameObject.Destroy(r.gameObject);
        Assert.Empty(r.calls);
        _host.Step();
        // The object still gets its physics step, then is removed before Update, so neither Update
        // nor the routine runs again.
        Assert.Equal(new[] { "FixedUpdate", "OnDisable", "OnDestroy" }, r.calls);
        Assert.True(r.gameObject.isDestroyed);
    }

    [Theory]
    [InlineData(0.02f, 1f, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(1f / 60f, 1f, new[] { 0, 1, 1, 1, 1, 1, 0, 1 })]
    [InlineData(0.05f, 1f, new[] { 2, 3, 2, 3, 2, 3 })]
    [InlineData(0.5f, 1f, new[] { 5, 5, 5, 5, 5, 5 })]
    [InlineData(0.02f, 0f, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(0.02f, 0.5f, new[] { 0, 1, 0, 1, 0, 1 })]
    public void Physics_steps_per_frame_follow_the_accumulator(float frameTime, float timeScale, int[] expected)
    {
        // Scaled frame time piles up and is spent in steps of 0.02 s, the rest carried over:
        // frames of 0.05 s give 2 steps with 0.01 left, then 3 from 0.06. A 0.5 s frame would need
        // 25 steps but is held to 5, and a time scale of 0.5 halves what is added, giving a step
        // every other frame.
        _host.frameTime = frameTime;
        Time.timeScale = timeScale;
        var steps = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            _host.Step();
            steps.Add(GameLoop.lastFixedSteps);
        }
        Assert.Equal(expected, steps);
    }

    private sealed class Spawner : Behaviour
    {
        public Prefab? prefab;
        public GameObject? victim;
        public GameObject? spawned;
        public bool victimAliveAfterDestroyCall;

        protected override void Update()
        {
            // The check on spawned makes this happen once, however many frames run.
            if (victim != null && spawned == null)
            {
                GameObject.Destroy(victim);
                // Taken in the same Update as the Destroy call, the only moment that can show the
                // removal is deferred.
                victimAliveAfterDestroyCall = !victim.isDestroyed;
                spawned = GameObject.Instantiate(prefab!, new Vector3(3, 4, 5), Quaternion.Identity);
            }
        }
    }

    private sealed class PlacedProbe : Behaviour
    {
        public Vector3 positionAtAwake;
        public int updates;
        /// <summary>
        /// Stays -1 until Start runs, which no real frame number can match.
        /// </summary>
        public long startFrame = -1;
        protected override void Awake() => positionAtAwake = transform.position;
        protected override void Start() => startFrame = Time.frameCount;
        protected override void Update() => updates++;
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_step_and_instantiate_wakes_placed_objects()
    {
        var victim = new GameObject("victim");
        new GameObject("child").transform.SetParent(victim.transform);
        var prefab = new Prefab("thing", () =>
        {
            var go = new GameObject("thing");
            // The builder adds the probe without knowing the place, so Awake can only see (3, 4,
            // 5) if Instantiate holds it back until the object is placed.
            go.AddComponent<PlacedProbe>();
            return go;
        });
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.prefab = prefab;
        spawner.victim = victim;

        _host.Step();
        Assert.True(spawner.victimAliveAfterDestroyCall);
        Assert.True(victim.isDestroyed);
        // The child was never destroyed by name; it goes with its parent.
        Assert.Null(GameObject.Find("child"));
        PlacedProbe probe = spawner.spawned!.GetComponent<PlacedProbe>()!;
        Assert.Equal(new Vector3(3, 4, 5), probe.positionAtAwake);
        // Spawned during Update, the probe gets no Update in that frame; its Start and first
        // Update both come in the next one.
        Assert.Equal(0, probe.updates);
        long frame = Time.frameCount;
        _host.Step();
        Assert.Equal(frame + 1, probe.startFrame);
        Assert.Equal(1, probe.updates);
    }

    private sealed class Timed : Behaviour
    {
        public readonly List<(string what, float at)> log = new();

        public void Go()
        {
            // Runs up to its first wait at once, so "start" is logged before any frame is stepped.
            StartCoroutine(Seq());
            Invoke(() => log.Add(("invoke", Time.time)), 1.0f);
        }

        private IEnumerator Seq()
        {
            log.Add(("start", Time.time));
            yield return new WaitForSeconds(1.5f);
            log.Add(("after 1.5", Time.time));
            // Yielding another enumerator holds this one until the inner one has finished, so
            // "nested" comes at 1.5 + 0.5 = 2.0 s and "end" after it.
            yield return Nested();
            log.Add(("end", Time.time));
        }

        private IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.5f);
            log.Add(("nested", Time.time));
        }
    }

    [Fact]
    public void Timed_sequences_and_delayed_calls_wait_in_scaled_time()
    {
        _host.frameTime = 0.1f;
        var t = new GameObject("t").AddComponent<Timed>();
        t.Go();
        _host.Step(5); // 0.5 s
        Time.timeScale = 0f;
        _host.Step(100); // paused: nothing advances
        Assert.Single(t.log);
        Time.timeScale = 1f;
        // Brings scaled time to 0.5 + 2.5 = 3 s, beyond the last wait. The hundred paused frames
        // would have added 10 s had they counted.
        _host.Step(25);
        Assert.Equal(new[] { "start", "invoke", "after 1.5", "nested", "end" }, t.log.Select(x => x.what));
        Assert.Equal(1.0f, t.log[1].at, 3);
        Assert.Equal(1.5f, t.log[2].at, 3);
        Assert.Equal(2.0f, t.log[3].at, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Timed_sequences_and_delayed_calls_stop_with_their_object(bool destroy)
    {
        _host.frameTime = 0.1f;
        var t = new GameObject("t").AddComponent<Timed>();
        t.Go();
        _host.Step(2);
        if (destroy) GameObject.Destroy(t.gameObject);
        else t.gameObject.SetActive(false);
        // Three seconds would cover the waits left at 0.2 s. The second run, after reactivation,
        // shows that deactivating cancels them and does not merely pause them.
        _host.Step(30);
        if (!destroy) t.gameObject.SetActive(true);
        _host.Step(30);
        Assert.Equal(new[] { "start" }, t.log.Select(x => x.what));
    }

    [Fact]
    public void Deactivation_and_reactivation_call_disable_and_enable_once_and_awake_once()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        parent.SetActive(false);
        // Already inactive through its parent, the child gets no second OnDisable. Its own flag is
        // now off, though, so reactivating the parent does not enable it either.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, r.calls);
        child.SetActive(true);
        r.enabled = false;
        r.enabled = true;
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable", "OnEnable" }, r.calls);

        var late = new GameObject("late");
        late.SetActive(false);
        // On an inactive object even Awake is put off until the first activation.
        var lr = late.AddComponent<Recorder>();
        Assert.Empty(lr.calls);
        late.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, lr.calls);
    }

    [Fact]
    public void Transforms_compose_through_parents_and_euler_angles_round_trip()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = MathEx.Euler(0, 0, 90);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // The parent's quarter turn about z carries local (1, 0, 0) to (0, 1, 0), and its position
        // then gives (10, 1, 0) in the world.
        child.localPosition = new Vector3(1, 0, 0);
        Assert.Equal(10f, child.position.X, 4);
        Assert.Equal(1f, child.position.Y, 4);
        Assert.Equal(90f, child.eulerAngles.Z, 3);

        // Passing true keeps the world position, so y stays 1 although the parent's transform no
        // longer applies.
        child.SetParent(null, true);
        Assert.Equal(1f, child.position.Y, 4);
        Assert.Same(child, child.root);

        Vector3 e = MathEx.ToEuler(MathEx.Euler(30, 200, 310));
        Assert.Equal(30f, e.X, 2);
        Assert.Equal(200f, e.Y, 2);
        Assert.Equal(310f, e.Z, 2);
        // The shorter way from 5 to 355 degrees is 10 backwards, not 350 forwards.
        Assert.Equal(-10f, Mathf.DeltaAngle(5f, 355f), 4);
        // Halves round to the even neighbour: 12.5 goes down to 12, 13.5 up to 14.
        Assert.Equal(12, Mathf.RoundToInt(12.5f));
        Assert.Equal(14, Mathf.RoundToInt(13.5f));
    }

    [Theory]
    [InlineData(Space.Self, false)]
    [InlineData(Space.Self, true)]
    [InlineData(Space.World, false)]
    [InlineData(Space.World, true)]
    public void Rotate_turns_about_the_objects_own_axis_or_the_worlds(Space space, bool byAxis)
    {
        // A mast lying on its side: its own up points along -x, so its own y axis and the world's differ.
        var mast = new GameObject("mast").transform;
        mast.rotation = MathEx.Euler(0f, 0f, 90f);
        Vector3 up = mast.up, forward = mast.forward;
        if (byAxis) mast.Rotate(Vector3.UnitY, 90f, space);
        else mast.Rotate(0f, 90f, 0f, space);

        Quaternion aboutWorldY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Mathf.Deg2Rad);
        // A turn about its own y axis leaves up where it was; about the world's y axis, up swings
        // from (-1, 0, 0) to (0, 0, 1).
        Vector3 expectedUp = space == Space.Self ? up : Vector3.Transform(up, aboutWorldY);
        Assert.True(Vector3.Distance(expectedUp, mast.up) < 1e-4f, $"up {mast.up}, expected {expectedUp}");
        // Forward is at right angles to both axes, so a quarter turn about either one leaves it
        // perpendicular to where it was.
        Assert.Equal(0f, Vector3.Dot(forward, mast.forward), 4);
    }
}
