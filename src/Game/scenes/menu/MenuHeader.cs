using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The strip over every screen: the title on the left, the rank and the coin balance on the right.</summary>
internal static class MenuHeader
{
    public static void Build(MenuBuild b, Transform canvas)
    {
        RectTransform strip = UiKit.Node("Header", canvas, UiKit.Top, Vector2.Zero, new Vector2(1280f, 100f), new Vector2(0.5f, 1f));
        strip.anchorMin = new Vector2(0f, 1f);
        strip.anchorMax = new Vector2(1f, 1f);
        strip.sizeDelta = new Vector2(0f, 100f);

        Text title = MenuUi.Lifted(UiKit.Label("Title", strip, UiKit.TopLeft, new Vector2(430f, -50f), new Vector2(600f, 64f), "main menu", 40, MenuPalette.Ink, TextAnchor.MiddleLeft), 3f);
        b.menu.screenNameText = title;

        b.menu.rank = Chip(strip, "Rank", new Vector2(-410f, -50f), 220f, MenuArt.trophyGold, "RANK");
        b.menu.mainCoin = Chip(strip, "Coins", new Vector2(-155f, -50f), 250f, Sprites.coin, null);
    }

    /// <summary>A rounded chip with an icon, an optional caption and a value; returns the value label.</summary>
    private static Text Chip(Component strip, string name, Vector2 position, float width, Sprite icon, string? caption)
    {
        Image chip = MenuUi.Box(name, strip, UiKit.TopRight, position, new Vector2(width, 60f), MenuPalette.Card.WithAlpha(0.92f), 30);
        UiKit.Picture("Icon", chip.transform, UiKit.Left, new Vector2(34f, 0f), new Vector2(44f, 44f), icon, Color.white);
        float x = 66f;
        if (caption != null)
        {
            UiKit.Label("Caption", chip.transform, UiKit.Left, new Vector2(x + 34f, 0f), new Vector2(70f, 40f), caption, 20, MenuPalette.Muted, TextAnchor.MiddleLeft);
            x += 76f;
        }
        float w = width - x - 18f;
        Text value = UiKit.Label("Value", chip.transform, UiKit.Left, new Vector2(x + w * 0.5f, 0f), new Vector2(w, 44f), "0", 30, MenuPalette.Ink, TextAnchor.MiddleRight);
        // A large balance shrinks on its one line instead of wrapping onto a second.
        return UiKit.ShrinkToFit(value, 14);
    }
}
