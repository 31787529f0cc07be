
namespace Stuntline.Game.Race;

/// <summary>
/// The race list's action: a tier's button pays its entry fee and opens the versus screen. The table of
/// tiers stays readable through <see cref="instance"/> after the menu scene is gone (rematch, prize).
/// </summary>
public class Multiplayer : Behaviour
{
    /// <summary>The tiers in tier order: label and entry fee.</summary>
    public MultiPlayerData[] mData = Array.Empty<MultiPlayerData>();

    /// <summary>The race table created last; it stays readable after its scene is unloaded.</summary>
    public static Multiplayer? instance;

    protected override void Awake() => instance = this;

    /// <summary>The fee of tier <paramref name="tier"/>, or 0 for a tier the table does not have.</summary>
    public static int FeeOf(int tier)
    {
        Multiplayer? m = instance;
        return m != null && tier >= 0 && tier < m.mData.Length ? m.mData[tier].fee : 0;
    }

    /// <summary>A tier's button: too few coins opens the notice and changes nothing; otherwise the fee is paid here, for good.</summary>
    public void OnMultiPlayerClick(int index)
    {
        MainmenuController menu = MainmenuController.EnsureInstance();
        if (index < 0 || index >= mData.Length) return;
        int fee = mData[index].fee;
        if (MainmenuController.Cash < fee)
        {
            menu.OpenNocashScreen();
            return;
        }
        menu.ClickSound();
        MainmenuController.Cash = MainmenuController.Cash - fee;
        if (menu.mainCoin != null) menu.mainCoin.text = MainmenuController.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        MainmenuController.MultiplayerLvl = index;
        menu.Stage = 3;
        menu.OpenVersesScreen();
    }
}
