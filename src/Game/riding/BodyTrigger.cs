
/*
 * Turns what the rider's body touches into the end of the ride. Start clears the shared finish
 * flag, takes the message texts from GameController1 and hides them. OnTriggerEnter then raises
 * either finish or Motorcycle_Controller.crash; the controller's own Update reacts to the crash
 * flag, while Update here waits for input after a finish and loads the next scene.
 */
namespace Stuntline.Game.Riding;

/// <summary>
/// The rider's crash volume. Touching anything but a checkpoint or the finish is a crash; touching a
/// "Finish" volume ends the ride with the win message and offers the next scene.
/// </summary>
public class BodyTrigger : TriggerBehaviour
{
    /// <summary>Played once at a crash.</summary>
    public AudioClip? oohCrowdSound;

    /// <summary>
    /// Start replaces both texts with the level controller's when there is one; either may be null.
    /// </summary>
    public Text? winText;
    public Text? crashText;

    /// <summary>The win message offers the next scene (true) or the first one (false).</summary>
    public bool nextLevel;

    /// <summary>The finish was reached; cleared by each new bike.</summary>
    public static bool finish;

    private AudioSource? _crowd;

    protected override void Start()
    {
        // Static, so it outlives a scene load; left set, the next press would skip the new level.
        finish = false;
        _crowd = gameObject.AddComponent<AudioSource>();
        _crowd.clip = oohCrowdSound;
        _crowd.playOnAwake = false;
        _crowd.rolloffMode = AudioRolloffMode.Linear;

        GameController1? gc = GameController1.instance;
        if (gc != null)
        {
            winText = gc.wintxt;
            crashText = gc.crashtxt;
        }
        winText?.gameObject.SetActive(false);
        crashText?.gameObject.SetActive(false);

        // Without this, the parent's collider could itself count as a crash.
        Collider? own = GetComponent<Collider>();
        Collider? parentCollider = transform.parent?.GetComponent<Collider>();
        if (own != null && parentCollider != null) Physics.IgnoreCollision(own, parentCollider);
    }

    public override void OnTriggerEnter(Collider other)
    {
        Motorcycle_Controller? bike = GetComponentInParent<Motorcycle_Controller>();
        bool mobile = bike != null && bike.forMobile;
        // Once crash is set neither branch runs, so a wreck sliding into the finish cannot win.
        if (other.CompareTag("Finish") && !Motorcycle_Controller.crash)
        {
            finish = true;
            Motorcycle_Controller.isControllable = false;
            // Holds because isControllable is now false: the controller's FixedUpdate returns
            // before it sets freezeRotation from the brake.
            if (bike != null) bike.rearWheel.freezeRotation = true;
            if (winText != null)
            {
                winText.gameObject.SetActive(true);
                string message = "CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: " + Motorcycle_Controller.score;
                // With 5 scenes, index 3 offers the next one (3 < 4) and index 4 goes back to the
                // first.
                if (SceneManager.GetActiveScene().buildIndex < SceneManager.sceneCountInBuildSettings - 1)
                {
                    nextLevel = true;
                    winText.text = message + (mobile ? "\n\n TAP ON SCREEN FOR NEXT LEVEL" : "\n\n PRESS SPACE FOR NEXT LEVEL");
                }
                else
                {
                    nextLevel = false;
                    winText.text = message + (mobile ? "\n\n TAP ON SCREEN TO PLAY FIRST LEVEL" : "\n\n PRESS SPACE TO PLAY FIRST LEVEL");
                }
            }
            else
            {
                // Update needs the choice even when there is no text to show.
                nextLevel = SceneManager.GetActiveScene().buildIndex < SceneManager.sceneCountInBuildSettings - 1;
            }
        }
        else if (!other.CompareTag("Checkpoint") && !Motorcycle_Controller.crash)
        {
            Motorcycle_Controller.crash = true;
            _crowd?.Play();
            // A fall after the finish still sets crash and plays the sound, but shows no restart
            // prompt.
            if (!finish && !LevelComplete.Finished && crashText != null)
            {
                crashText.gameObject.SetActive(true);
                crashText.text = mobile ? "TAP ON SCREEN WITH 2 FINGERS TO RESTART" : "PRESS 'R' TO RESTART";
            }
        }
    }

    protected override void Update()
    {
        if (!finish) return;
        // The first touch must begin this frame, so a finger held since the ride does not skip the
        // message.
        bool go = ControlBindings.Pressed(ControlAction.Next) || (TouchControls.touchCount >= 1 && TouchControls.GetTouch(0).phase == TouchPhase.Began);
        if (!go) return;
        SceneManager.LoadScene(nextLevel ? SceneManager.GetActiveScene().buildIndex + 1 : 0);
        Motorcycle_Controller.score = 0;
    }
}
