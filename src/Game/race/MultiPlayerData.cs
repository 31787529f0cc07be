namespace Stuntline.Game.Race;

/// <summary>One race tier: its label and its entry fee in coins.</summary>
[Serializable]
public sealed class MultiPlayerData
{
    public string name = "";
    public int fee;
}
