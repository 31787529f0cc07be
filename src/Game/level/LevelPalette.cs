
namespace Stuntline.Game.Level;

/// <summary>The named surface materials a level file may use, with their colours.</summary>
public static class LevelPalette
{
    private static readonly Dictionary<string, Color> colours = new(StringComparer.Ordinal)
    {
        // Desert
        ["sand"] = Color.FromHex("#d9b36c"),
        ["darksand"] = Color.FromHex("#b98a4e"),
        ["rock"] = Color.FromHex("#9c6a45"),
        ["clay"] = Color.FromHex("#c0724a"),
        ["wood"] = Color.FromHex("#8a5a33"),
        ["softsand"] = Color.FromHex("#c4924f"),
        // Snow
        ["snow"] = Color.FromHex("#e8eff7"),
        ["ice"] = Color.FromHex("#a9d3ea"),
        ["powder"] = Color.FromHex("#fbfdff"),
        ["stone"] = Color.FromHex("#7d8794"),
        ["pine"] = Color.FromHex("#2f5d46"),
        // Ship
        ["deck"] = Color.FromHex("#a0744b"),
        ["steel"] = Color.FromHex("#6f7c86"),
        ["wetdeck"] = Color.FromHex("#5b4a3c"),
        ["hull"] = Color.FromHex("#b23a32"),
        ["container"] = Color.FromHex("#3a9a5b"),
        ["rust"] = Color.FromHex("#a4552b"),
        ["hazard"] = Color.FromHex("#e8b322"),
        // Shared
        ["ramp"] = Color.FromHex("#e0922f"),
        ["asphalt"] = Color.FromHex("#3d4046"),
    };

    public static string Names => string.Join(", ", colours.Keys);

    public static bool TryGet(string material, out Color colour) => colours.TryGetValue(material, out colour);

    /// <summary>The body under a surface: snow lies on blue-grey ice rock, the rest is a darker shade of its surface.</summary>
    public static Color Fill(string material, Color surface) => material switch
    {
        "snow" => Color.FromHex("#93a9bf"),
        "ice" => Color.FromHex("#7d9bb5"),
        "powder" => Color.FromHex("#93a9bf"),
        _ => surface * 0.72f,
    };
}
