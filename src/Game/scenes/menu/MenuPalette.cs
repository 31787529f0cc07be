
namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The colours of the menus: a dark navy ground, warm orange for the main action, and one palette per
/// environment (sand for Desert, ice for Snow, sea green for Ship) used on its cards, pages and buttons.
/// </summary>
internal static class MenuPalette
{
    public static readonly Color Night = Color.FromHex("#121826");
    public static readonly Color Dusk = Color.FromHex("#1f2a40");
    public static readonly Color Card = Color.FromHex("#222c42");
    public static readonly Color CardLight = Color.FromHex("#2e3a56");
    public static readonly Color Line = Color.FromHex("#3b4866");
    public static readonly Color Ink = Color.FromHex("#f4f1ea");
    public static readonly Color Muted = Color.FromHex("#a9b3c8");
    public static readonly Color Faint = Color.FromHex("#6f7b96");
    public static readonly Color Accent = Color.FromHex("#ff8a2a");
    public static readonly Color AccentDeep = Color.FromHex("#c2561a");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Good = Color.FromHex("#45b36b");
    public static readonly Color Bad = Color.FromHex("#e0533d");
    public static readonly Color Calm = Color.FromHex("#4a86e8");
    public static readonly Color Dim = new(0.03f, 0.05f, 0.09f, 0.78f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>Environment colours: the main tone, a deep tone for grounds and a light one for text on dark.</summary>
    public readonly record struct Environment(string name, Color main, Color deep, Color light, Color sky);

    public static readonly Environment[] Environments =
    {
        new("DESERT", Color.FromHex("#f2a541"), Color.FromHex("#7a3f17"), Color.FromHex("#ffd9a0"), Color.FromHex("#f7c873")),
        new("SNOW", Color.FromHex("#6cc3f0"), Color.FromHex("#1c4b78"), Color.FromHex("#d4efff"), Color.FromHex("#a9dcf7")),
        new("SHIP", Color.FromHex("#3fbfa3"), Color.FromHex("#134b55"), Color.FromHex("#c4f2e6"), Color.FromHex("#7fd2d8")),
    };
}
