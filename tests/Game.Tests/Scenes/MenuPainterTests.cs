/*
 * Paints each defined menu picture whole and again in bands, and requires identical bytes, so that
 * splitting the work can never show in the result.
 */
using Stuntline.Game.Scenes.Menu;

namespace Stuntline.Game.Tests.Scenes;

public sealed class MenuPainterTests
{
    [Fact]
    public void Every_menu_picture_painted_in_bands_has_the_bytes_of_the_whole_picture_painted_at_once()
    {
        // These reads are for their side effect: the six pictures and three scenes should then be
        // among the defined names, hence the minimum of nine below.
        _ = MenuArt.backdrop;
        _ = MenuArt.bike;
        _ = MenuArt.arrowYellow;
        _ = MenuArt.arrowBlue;
        _ = MenuArt.ring;
        _ = MenuArt.marker;
        for (int i = 0; i < 3; i++) _ = MenuArt.Scene(i);
        string[] names = MenuPainter.DefinedNames().Distinct().ToArray();
        Assert.True(names.Length >= 9, string.Join(", ", names));
        foreach (string name in names)
        {
            byte[] whole = MenuPainter.PaintDefined(name);
            // Two blank pictures would also match, so at least one byte must be set.
            Assert.True(whole.Any(b => b != 0), name);
            Assert.True(whole.SequenceEqual(MenuPainter.PaintDefined(name, inBands: true)), name);
        }
    }
}
