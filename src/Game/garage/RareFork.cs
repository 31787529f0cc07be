
/*
 * Carries one rear fork's data as plain mutable fields; its model and picture may be null.
 */
namespace Stuntline.Game.Garage;

/// <summary>A rear fork of the catalogue.</summary>
public sealed class RareFork
{
    public string rForkname = "";
    public GameObject? rForkModel;
    public Sprite? rForkImg;
    public int rForkprice;
    public float rForkBalance;
    public float rAccelration;
    public float rForkSpeed;
}
