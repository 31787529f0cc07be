
namespace Stuntline.Game.Garage;

/// <summary>
/// Shows a bike's equipped parts each time it is enabled: exactly the equipped entry of each list. In the
/// garage it follows the bike being edited (<see cref="BikeUI.mybike"/>); on a ride bike, the bike being
/// ridden (<see cref="BikeUI.selectedBike"/>). Wheels have no equipped key: every bike wears the best set owned.
/// </summary>
public class ShowAllUpGrades : Behaviour
{
    public List<GameObject?> body = new();
    public List<GameObject?> engine = new();
    public List<GameObject?> FrontFork = new();
    public List<GameObject?> RareFork = new();

    /// <summary>The wheel sets, in catalogue order.</summary>
    public List<GameObject?> wheels = new();

    /// <summary>Set on the bike that level play creates: read the ridden bike's equipment.</summary>
    public bool ridden;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        int b = ridden ? BikeUI.selectedBike : BikeUI.mybike;
        Only(body, StoredIndex.Part(ProgressKeys.EquippedBody(b)));
        Only(engine, StoredIndex.Part(ProgressKeys.EquippedEngine(b)));
        Only(FrontFork, StoredIndex.Part(ProgressKeys.EquippedFrontFork(b)));
        Only(RareFork, StoredIndex.Part(ProgressKeys.EquippedRareFork(b)));
        Only(wheels, BestWheels(wheels.Count));
    }

    /// <summary>The highest wheel set owned (set 0 comes with every bike).</summary>
    public static int BestWheels(int count)
    {
        for (int p = count - 1; p > 0; p--)
        {
            if (PlayerPrefs.GetInt(ProgressKeys.WheelPurchased(p)) == 1) return p;
        }
        return 0;
    }

    private static void Only(List<GameObject?> list, int index)
    {
        for (int i = 0; i < list.Count; i++) list[i]?.SetActive(i == index);
    }
}
