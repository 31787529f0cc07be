
namespace Stuntline.Game.Garage;

/// <summary>A body part of the catalogue; price in coins (0 = owned from the start), stats are bar fills 0..1.</summary>
public sealed class Body
{
    public string bodyName = "";
    public GameObject? bodyModel;
    public Sprite? bodyImg;
    public int bodyPrice;
    public float bodyBalance;
    public float bodyAccelration;
    public float bodySpeed;
}
