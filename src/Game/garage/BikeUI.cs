
namespace Stuntline.Game.Garage;

/// <summary>The bike store screen. Its bike indices are process-wide, start at 0 and are never stored.</summary>
public partial class BikeUI : Behaviour
{
    public static BikeUI? instance;

    /// <summary>Index of the bike on display.</summary>
    public static int currentBike;

    /// <summary>Index of the bike whose parts the upgrade screen edits; set together with <see cref="currentBike"/>.</summary>
    public static int mybike;

    /// <summary>Index of the bike that level play rides.</summary>
    public static int selectedBike;
}
