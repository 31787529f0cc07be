using System.Collections;

namespace Stuntline.Game.Race;

/// <summary>
/// The AI rider's finish line: stops the AI where it crosses, and when the player has not crossed the
/// finish yet, the AI has won: the lose jingle, the riding controls gone after 1 s, the lose screen 1.5 s later.
/// </summary>
public class StopAI : TriggerBehaviour
{
    /// <summary>Set when the AI reached its line before the player crossed the finish.</summary>
    public bool stop;

    public static StopAI? instance;

    /// <summary>Drag given to the AI body at the line, so it rolls to a stop.</summary>
    public const float StopDrag = 10f;

    protected override void Awake() => instance = this;

    public override void OnTriggerEnter(Collider other)
    {
        if (!AIController.IsAIBody(other)) return;
        AIController ai = AIController.instance!;
        ai.speed = 0f;
        if (ai.body != null) ai.body.drag = StopDrag;
        ai.accelerate = false;
        ai.brake = true;
        Debug.Log("AI Reached");

        // No finish line in the scene counts as a player who has not finished.
        if (LevelComplete.instance is { player: true })
        {
            stop = false;
            Debug.Log("Player Win");
            return;
        }
        stop = true;
        Debug.Log("AI Win");
        StartCoroutine(LoseSequence());
    }

    private IEnumerator LoseSequence()
    {
        GameController1.instance?.gameLose?.Play();
        yield return new WaitForSeconds(1f);
        GameController1.instance?.controlPanel?.SetActive(false);
        yield return new WaitForSeconds(1.5f);
        GameController1.instance?.youLose?.SetActive(true);
    }
}
