
namespace Stuntline.Game.Garage;

/// <summary>A wheel set of the catalogue; one ownership flag per set for all bikes.</summary>
public sealed class Wheels
{
    public string wheelName = "";
    public GameObject? wheelModel;
    public int wheelPrice;
}
