using System.Collections;
using System.Numerics;

namespace Stuntline.Game.Riding;

/// <summary>
/// The player's bike: reads the rider's input, counts flips, leans the rider, sets the engine pitch, hands
/// the rider to the ragdoll at a crash and offers the restart; each physics step it drives the rear wheel,
/// brakes, turns the bike about the world z-axis and probes for ground. The ride runs in the x–y plane.
/// </summary>
public class Motorcycle_Controller : Behaviour
{
    // Settings on the bike template.

    /// <summary>Mobile input mode (tilt lean); otherwise the axis input mode.</summary>
    public bool forMobile;

    /// <summary>The scene uses the flat follow camera, and the bodies keep their constraints after a crash.</summary>
    public bool is2D;

    /// <summary>In mobile mode, lean by tilting the device.</summary>
    public bool usingAccelerometer;

    public Rigidbody body = null!;
    public Rigidbody frontFork = null!;
    public Rigidbody rearFork = null!;
    public Rigidbody frontWheel = null!;
    public Rigidbody rearWheel = null!;

    /// <summary>Throttle strength, and the wheels' top spin in radians per second.</summary>
    public float speed = 60f;

    /// <summary>Lean torque factor on the ground.</summary>
    public float groundedWeightFactor = 20f;

    /// <summary>Rotation torque factor in the air.</summary>
    public float inAirRotationSpeed = 10f;

    /// <summary>Wheelie lift factor.</summary>
    public float wheelieStrength = 15f;

    public HingeJoint? leftHand;
    public HingeJoint? rightHand;
    public HingeJoint? leftFoot;
    public HingeJoint? rightFoot;

    /// <summary>The rider's hips; the drive's target position is the lean.</summary>
    public ConfigurableJoint? hips;

    public Vector3 leanBackwardTargetPosition;
    public Vector3 leanForwardTargetPosition;

    /// <summary>Rate (per second) at which the hip target moves toward a lean target.</summary>
    public float leanSpeed = 2f;

    /// <summary>Dirt thrown by the rear wheel.</summary>
    public ParticleSystem? dirt;

    public ParticleSystem? backflipParticle;
    public ParticleSystem? frontflipParticle;

    /// <summary>The engine loop, taken from <see cref="body"/> at start.</summary>
    public AudioSource? audioSource;

    // Run-time state.
    public bool accelerate;
    public bool brake;

    /// <summary>Lean back requested this frame (the lean zones set it too).</summary>
    public bool left;

    /// <summary>Lean forward requested this frame.</summary>
    public bool right;

    public bool leftORright;
    public bool onGround;
    public bool inAir;

    /// <summary>Armed when the bike passes upside down; cleared when a flip is counted.</summary>
    public bool flip;

    /// <summary>Engine pitch, kept within 0.5 to 1.8.</summary>
    public float pitch;

    /// <summary>Result of the last ground probe.</summary>
    public RaycastHit hit;

    public bool down;
    public bool up;

    /// <summary>The on-screen controls found at start ("mobile buttons" and its four children).</summary>
    public GameObject? mobileButtons;
    public GameObject? throttleButton;
    public GameObject? brakeButton;
    public GameObject? leftButton;
    public GameObject? rightButton;

    // Process-wide values; they outlive scene loads.
    public static Motorcycle_Controller? instance;
    public static bool crash;
    public static bool crashed;
    public static bool isControllable = true;

    /// <summary>When set and it returns true, it has set this frame's input in place of the devices (a replay feeds a recording's input).</summary>
    public static Func<Motorcycle_Controller, bool>? inputOverride;

    /// <summary>Shown in the finish message; reset on restart and never raised.</summary>
    public static int score;

    private const float FlipArmLow = 210f;
    private const float FlipArmHigh = 220f;
    private const float BackFlipEnd = 320f;
    private const float FrontFlipEnd = 30f;
    private const float ProbeLength = 2f;
    private const float RoutineDelay = 1.5f;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Input.multiTouchEnabled = true;
        crash = false;
        crashed = false;
        isControllable = true;

        mobileButtons = GameObject.Find("mobile buttons");
        if (mobileButtons != null)
        {
            throttleButton = mobileButtons.transform.Find("throttle")?.gameObject;
            brakeButton = mobileButtons.transform.Find("brake")?.gameObject;
            leftButton = mobileButtons.transform.Find("left")?.gameObject;
            rightButton = mobileButtons.transform.Find("right")?.gameObject;
        }
        backflipParticle = GameObject.Find("backflip particle")?.GetComponent<ParticleSystem>();
        frontflipParticle = GameObject.Find("frontflip particle")?.GetComponent<ParticleSystem>();

        FollowWithCamera(body.transform);

        Collider? bodyCollider = body.GetComponent<Collider>();
        Collider? front = frontWheel.GetComponent<Collider>();
        Collider? rear = rearWheel.GetComponent<Collider>();
        if (bodyCollider != null && front != null) Physics.IgnoreCollision(front, bodyCollider);
        if (bodyCollider != null && rear != null) Physics.IgnoreCollision(rear, bodyCollider);

        int motorcycle = LayerMask.NameToLayer("Motorcycle");
        Physics.IgnoreLayerCollision(motorcycle, LayerMask.NameToLayer("Ragdoll"));
        Physics.IgnoreLayerCollision(motorcycle, motorcycle);

        audioSource = body.GetComponent<AudioSource>();
        frontWheel.maxAngularVelocity = speed;
        rearWheel.maxAngularVelocity = speed;
    }

    /// <summary>Points the main camera's follow component at <paramref name="t"/>.</summary>
    private void FollowWithCamera(Transform t)
    {
        Camera? cam = Camera.main;
        if (cam == null) return;
        if (is2D)
        {
            CameraFollow2D? flat = cam.GetComponent<CameraFollow2D>();
            if (flat != null) flat.target = t;
        }
        else
        {
            SmoothFollow? follow = cam.GetComponent<SmoothFollow>();
            if (follow != null) follow.target = t;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isControllable)
        {
            ReadInput();
            DetectFlips(body.transform.eulerAngles.Z);
            if (leftORright) Lean(dt);
        }
        UpdatePitch(dt);
        if (!crash && BlownUp()) crash = true;
        if (crash && !crashed) HandOverCrash();
        if (crashed && RestartPressed())
        {
            score = 0;
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        }
    }

    /// <summary>A part of the bike the physics could not keep finite (it was put back at rest): a wreck.</summary>
    private bool BlownUp() =>
        body.nonFiniteState || frontFork.nonFiniteState || rearFork.nonFiniteState || frontWheel.nonFiniteState || rearWheel.nonFiniteState;

    private void ReadInput()
    {
        if (inputOverride != null && inputOverride(this)) return;
        if (forMobile)
        {
            accelerate = false;
            brake = false;
            left = false;
            right = false;
            leftORright = false;
            if (usingAccelerometer && Screen.orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
            {
                float x = Input.acceleration.X;
                if (x > 0.07f) left = true;
                else if (x < -0.07f) right = true;
                leftORright = left || right;
            }
            int n = TouchControls.touchCount;
            for (int i = 0; i < n; i++)
            {
                TouchPhase phase = TouchControls.GetTouch(i).phase;
                if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled && (left || right)) leftORright = true;
            }
            return;
        }
        float h = TouchControls.GetAxisRaw("Horizontal");
        float v = TouchControls.GetAxisRaw("Vertical");
        leftORright = h != 0f;
        right = h > 0f;
        left = h < 0f;
        accelerate = v > 0f || ControlBindings.PadHeld(ControlAction.Throttle);
        brake = v < 0f || ControlBindings.PadHeld(ControlAction.Brake);
    }

    /// <summary>
    /// Counts a flip once the bike has passed the upside-down window and comes back near level: past 320°
    /// on the far side is a back flip, under 30° on the near side a front flip. Angles in degrees, 0..360.
    /// </summary>
    public void DetectFlips(float angle)
    {
        if (angle > FlipArmLow && angle < FlipArmHigh) flip = true;
        if (angle > BackFlipEnd && flip)
        {
            GameController1.BackFlips = GameController1.BackFlips + 1;
            flip = false;
            backflipParticle?.Emit(1);
        }
        if (angle < FrontFlipEnd && flip)
        {
            GameController1.FrontFlips = GameController1.FrontFlips + 1;
            flip = false;
            frontflipParticle?.Emit(1);
        }
    }

    private void Lean(float dt)
    {
        if (hips == null) return;
        float f = Mathf.Clamp01(leanSpeed * dt);
        if (left) hips.targetPosition += (leanBackwardTargetPosition - hips.targetPosition) * f;
        if (right) hips.targetPosition += (leanForwardTargetPosition - hips.targetPosition) * f;
    }

    private void UpdatePitch(float dt)
    {
        if (isControllable)
        {
            float p = accelerate
                ? 1f + rearWheel.angularVelocity.LengthSquared() / speed * 2f * dt
                : pitch - 2f * dt;
            pitch = Mathf.Clamp(p, 0.5f, 1.8f);
        }
        pitch = Mathf.Clamp(pitch - 2f * dt, 0.5f, 1.8f);
        if (audioSource != null) audioSource.pitch = pitch;
    }

    private void HandOverCrash()
    {
        if (leftHand != null) FollowWithCamera(leftHand.transform);
        GameObject.Destroy(leftHand);
        GameObject.Destroy(rightHand);
        GameObject.Destroy(leftFoot);
        GameObject.Destroy(rightFoot);
        GameObject.Destroy(hips);
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Motorcycle"), LayerMask.NameToLayer("Ragdoll"), false);
        if (!is2D)
        {
            body.constraints = RigidbodyConstraints.None;
            frontFork.constraints = RigidbodyConstraints.None;
            frontWheel.constraints = RigidbodyConstraints.None;
            rearFork.constraints = RigidbodyConstraints.None;
            rearWheel.constraints = RigidbodyConstraints.None;
        }
        // The wheels' large axle inertia only paces the throttle; a wreck spinning with it would fly off.
        BikeFactory.DropWheelInertia(frontWheel);
        BikeFactory.DropWheelInertia(rearWheel);
        isControllable = false;
        crashed = true;

        // A fall on the run-out after the finish line: the level is won, so no fail, respawn or lose panel.
        if (LevelComplete.Finished) return;
        if (MainmenuController.EnsureInstance().Stage == 3) StartCoroutine(WaitForLose());
        else if (GameController1.instance != null && GameController1.instance.isReset) StartCoroutine(RestPanel());
        else StartCoroutine(LevelFail());
    }

    private static bool RestartPressed()
    {
        if (ControlBindings.Pressed(ControlAction.Restart)) return true;
        return TouchControls.touchCount >= 2 && TouchControls.GetTouch(0).phase == TouchPhase.Began;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (dirt != null)
        {
            if (onGround)
            {
                if (!dirt.isPlaying) dirt.Play();
                dirt.transform.position = rearWheel.position;
            }
            else
            {
                dirt.Stop();
            }
        }
        if (!isControllable)
        {
            dirt?.Stop();
            return;
        }

        if (accelerate)
        {
            rearWheel.freezeRotation = false;
            rearWheel.AddTorque(new Vector3(0f, 0f, -speed * dt), ForceMode.Impulse);
        }
        if (dirt != null)
        {
            if (accelerate && onGround)
            {
                if (!dirt.isPlaying) dirt.Play();
                dirt.transform.position = rearWheel.position;
            }
            else
            {
                dirt.Stop();
            }
        }

        rearWheel.freezeRotation = brake;

        float a = forMobile ? MathF.Abs(Input.acceleration.X) : 1f;
        if (left)
        {
            if (inAir)
            {
                body.AddTorque(new Vector3(0f, 0f, dt * a * inAirRotationSpeed * 100f));
            }
            else
            {
                body.AddTorque(new Vector3(0f, 0f, dt * a * groundedWeightFactor * 100f));
                Vector3 front = frontWheel.position;
                Vector3 lift = body.transform.up * MathF.Abs(Input.acceleration.X) * wheelieStrength * body.velocity.LengthSquared() / 100f;
                body.AddForceAtPosition(lift, new Vector3(front.X, front.Y - 0.5f, body.position.Z));
            }
        }
        else if (right)
        {
            float factor = inAir ? inAirRotationSpeed : groundedWeightFactor;
            body.AddTorque(new Vector3(0f, 0f, dt * a * factor * -100f));
        }

        if (Physics.Raycast(rearWheel.position, -body.transform.up, out hit, ProbeLength, LayerMask.DefaultRaycastLayers))
        {
            onGround = hit.collider.CompareTag("Ground");
            inAir = false;
        }
        else
        {
            onGround = false;
            inAir = true;
        }
    }

    /// <summary>On-screen control latch; nothing in the ride reads it.</summary>
    public void Ondown() => down = true;

    /// <summary>On-screen control latch; nothing in the ride reads it.</summary>
    public void OnUp() => up = true;

    private IEnumerator WaitForLose()
    {
        yield return new WaitForSeconds(RoutineDelay);
        GameController1.instance?.youLose?.SetActive(true);
    }

    private IEnumerator RestPanel()
    {
        yield return new WaitForSeconds(RoutineDelay);
        GameController1.instance?.resetPanel?.SetActive(true);
    }

    private IEnumerator LevelFail()
    {
        yield return new WaitForSeconds(RoutineDelay);
        MainmenuController menu = MainmenuController.EnsureInstance();
        menu.TotalFail = menu.TotalFail + 1;
        GameController1? gc = GameController1.instance;
        gc?.levelFail?.SetActive(true);
        gc?.ShowFailLevel();
        int stage = menu.Stage;
        if (stage is >= 0 and <= 2 && gc != null)
        {
            LevelServices.EventProgression(ProgressKeys.LevelEvent(stage, gc.currentLevel), 3);
        }
    }
}
