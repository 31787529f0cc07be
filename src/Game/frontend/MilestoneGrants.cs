namespace Stuntline.Game.Frontend;

/// <summary>
/// The upgrade flags each milestone item grants for free. Item 11 repeats item 10's flag; the rows that
/// grant a whole bike write its sixteen flags grade by grade, each grade in the order engine, body,
/// front fork, rear fork.
/// </summary>
public static class MilestoneGrants
{
    public const int FirstItem = 1;
    public const int LastItem = 13;

    // Declared before the table: static fields are set in the order they are written.
    private static readonly string[] WholeBikeOrder = { "Engine", "Body", "Ffork", "Rfork" };

    private static readonly string[][] rows = Build();

    /// <summary>The purchase keys item <paramref name="item"/> sets to 1; empty for numbers outside 1..13.</summary>
    public static IReadOnlyList<string> KeysFor(int item) =>
        item >= FirstItem && item <= LastItem ? rows[item] : Array.Empty<string>();

    private static string[][] Build()
    {
        var r = new string[LastItem + 1][];
        r[0] = Array.Empty<string>();
        r[1] = One(0, "Body", 1);
        r[2] = One(0, "Engine", 1);
        r[3] = One(0, "Body", 2);
        r[4] = One(0, "Engine", 2);
        r[5] = WholeBike(0);
        r[6] = One(1, "Body", 1);
        r[7] = One(1, "Engine", 1);
        r[8] = One(1, "Engine", 2);
        r[9] = WholeBike(1);
        r[10] = One(2, "Body", 1);
        r[11] = One(2, "Body", 1);
        r[12] = WholeBike(2);
        r[13] = WholeBike(3);
        return r;
    }

    private static string[] One(int bike, string part, int level) => new[] { ProgressKeys.PartPurchased(bike, part, level) };

    private static string[] WholeBike(int bike)
    {
        var keys = new string[16];
        int k = 0;
        for (int level = 0; level < 4; level++)
        {
            for (int p = 0; p < WholeBikeOrder.Length; p++) keys[k++] = ProgressKeys.PartPurchased(bike, WholeBikeOrder[p], level);
        }
        return keys;
    }
}
