
/*
 * Category 2 data, filled by GarageCatalogue.PartsOf without visuals; GarageModels.GarageBike sets
 * model and picture.
 */
namespace Stuntline.Game.Garage;

/// <summary>A front fork of the catalogue.</summary>
public sealed class FrontFork
{
    public string fForkname = "";
    public GameObject? fForkModel;
    public Sprite? fForkImg;
    public int fForkPrice;
    public float fForkBalance;
    public float fForkAccelration;
    public float fForkSpeed;
}
