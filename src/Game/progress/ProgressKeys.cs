using System.Globalization;

namespace Stuntline.Game.Progress;

/// <summary>
/// The store's composite keys. Words and decimal integers are joined with nothing between them; where a
/// key holds a sum, the sum is formed first, so different parts can share one key (that sharing is part
/// of the save format).
/// </summary>
public static class ProgressKeys
{
    public const string Cash = "Cash";
    public const string Stage = "Stage";
    public const string Modes = "Modes";
    public const string DesertNo = "Desert_No";
    public const string SnowNo = "Snow_No";
    public const string ShipNo = "Ship_No";
    public const string DesertUnlock = "Desert_Unlock";
    public const string SnowUnlock = "Snow_Unlock";
    public const string ShipUnlock = "Ship_Unlock";
    public const string Multiplayer = "Multiplayer";
    public const string LevelPlayed = "LevelPlayed";
    public const string Failed = "Failed";
    public const string XP = "XP";
    public const string Rank = "Rank";
    public const string FrontFlips = "FrontFlips";
    public const string BackFlips = "BackFlips";
    public const string ForMain = "ForMain";
    public const string ItemNo = "ItemNo";
    public const string Times = "Times";
    public const string Amount = "Amount";
    public const string ShowName = "ShowName";
    public const string Name = "Name";
    public const string OpponentName = "OpponentName";
    public const string PPAccepted = "PPAccepted";
    public const string MyRewardKey = "MY_REWARD_KEY";

    /// <summary>Purchase-key words of the part categories 0 to 3.</summary>
    public static readonly string[] PartWords = { "Body", "Engine", "Ffork", "Rfork" };

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Bike" + b + "Purchased", e.g. Bike2Purchased.</summary>
    public static string BikePurchased(int bike) => "Bike" + D(bike) + "Purchased";

    /// <summary>b + word + p + "Purchased", e.g. 1Engine2Purchased.</summary>
    public static string PartPurchased(int bike, string word, int part) => D(bike) + word + D(part) + "Purchased";

    /// <summary>"Wheel" + p + "Purchased": one key per wheel set for all bikes.</summary>
    public static string WheelPurchased(int part) => "Wheel" + D(part) + "Purchased";

    public static string EquippedBody(int bike) => "Bike_" + D(bike) + "_UpGrade_Body";
    public static string EquippedEngine(int bike) => "Bike_" + D(bike) + "_Upgrade_Engine";
    public static string EquippedFrontFork(int bike) => "Bike_" + D(bike) + "_Upgrade_FrontFork";
    public static string EquippedRareFork(int bike) => "Bike_" + D(bike) + "_Upgrade_RareFork";

    /// <summary>(catalogue price + bike) + suffix: price 500 on bike 1 gives 501Body_Price.</summary>
    public static string Price(int cataloguePrice, int bike, string suffix) => D(cataloguePrice + bike) + suffix;

    public const string BodyPriceSuffix = "Body_Price";
    public const string EnginePriceSuffix = "Engine_Price";
    public const string FrontForkPriceSuffix = "Front_Fork";
    public const string RareForkPriceSuffix = "Rare_Fork";

    /// <summary>(bike + category + part) + "Discount": bike 1, category 0, part 2 gives 3Discount.</summary>
    public static string Discount(int bike, int category, int part) => D(bike + category + part) + "Discount";

    /// <summary>"Desert_No", "Snow_No" or "Ship_No" for stages 0 to 2.</summary>
    public static string LevelNo(int stage) => stage switch
    {
        0 => DesertNo,
        1 => SnowNo,
        2 => ShipNo,
        _ => throw new ArgumentOutOfRangeException(nameof(stage), "only environments 0 to 2 have levels"),
    };

    /// <summary>"Desert_Unlock", "Snow_Unlock" or "Ship_Unlock" for stages 0 to 2.</summary>
    public static string Unlock(int stage) => stage switch
    {
        0 => DesertUnlock,
        1 => SnowUnlock,
        2 => ShipUnlock,
        _ => throw new ArgumentOutOfRangeException(nameof(stage), "only environments 0 to 2 have levels"),
    };

    /// <summary>The level event prefix "Desert_LVL_", "Snow_LVL_" or "Ship_LVL_".</summary>
    public static string LevelEventPrefix(int stage) => stage switch
    {
        0 => "Desert_LVL_",
        1 => "Snow_LVL_",
        2 => "Ship_LVL_",
        _ => throw new ArgumentOutOfRangeException(nameof(stage), "only environments 0 to 2 have level events"),
    };

    /// <summary>The level event name for a level index: the third snow level gives "Snow_LVL_3".</summary>
    public static string LevelEvent(int stage, int levelIndex) => LevelEventPrefix(stage) + D(levelIndex + 1);
}
