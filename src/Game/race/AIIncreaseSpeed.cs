
namespace Stuntline.Game.Race;

/// <summary>Gives the AI rider its full drive back: 60. The wheels keep the spin cap they took at start.</summary>
public class AIIncreaseSpeed : TriggerBehaviour
{
    public const float Speed = 60f;

    public override void OnTriggerEnter(Collider other)
    {
        if (!AIController.IsAIBody(other)) return;
        AIController.instance!.speed = Speed;
    }
}
