
namespace Stuntline.Game.Garage;

/// <summary>One bike of the store's catalogue; a price of 0 makes it owned from the start. The stats only fill the store's bars.</summary>
public sealed class BikeStore
{
    public string bikeName = "";

    /// <summary>The bike's model in the garage, active only while it is on display.</summary>
    public GameObject? model;
    public int price;
    public float balance;
    public float accelration;
    public float topSpeed;
}
