
/*
 * Plain data for category 1: GarageCatalogue.PartsOf fills name, price and stats, then
 * GarageModels.GarageBike adds model and picture.
 */
namespace Stuntline.Game.Garage;

/// <summary>An engine of the catalogue.</summary>
public sealed class Engine
{
    public string engineName = "";
    public GameObject? engineModel;
    public Sprite? engineImg;
    public int enginePrice;
    public float engineBalance;
    public float engineAccelration;
    public float engineSpeed;
}
