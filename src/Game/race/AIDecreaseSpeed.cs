
namespace Stuntline.Game.Race;

/// <summary>Slows the AI rider: its drive drops to 40.</summary>
public class AIDecreaseSpeed : TriggerBehaviour
{
    public const float Speed = 40f;

    public override void OnTriggerEnter(Collider other)
    {
        if (!AIController.IsAIBody(other)) return;
        AIController.instance!.speed = Speed;
    }
}
