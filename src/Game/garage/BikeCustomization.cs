
namespace Stuntline.Game.Garage;

/// <summary>One bike's parts catalogue, on that bike's garage object.</summary>
public class BikeCustomization : Behaviour
{
    public static BikeCustomization? instance;

    public BikeParts bikeparts = new();

    protected override void Awake() => instance = this;
}
