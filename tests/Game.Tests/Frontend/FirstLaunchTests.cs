
/*
 * Checks what a menu start does before and after the player has confirmed a name. Until ShowName
 * is 1, each start raises Cash to at least 500 and opens the name panel about 2 seconds later;
 * once a name is confirmed, both stop. The tests seed PlayerPrefs, start or reload the menu,
 * advance the host's time and then read labels and stored values.
 */
namespace Stuntline.Game.Tests.Frontend;

public sealed class FirstLaunchTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// A null row leaves Cash unset. The 500 is a minimum and not a gift: 120 becomes 500, while
    /// 1234 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(null, 500)]
    [InlineData(120, 500)]
    [InlineData(1234, 1234)]
    public void Until_a_name_is_confirmed_every_menu_start_tops_the_coins_up_to_500_and_asks_for_the_name_after_2_seconds(int? stored, int expected)
    {
        if (stored is int cash) PlayerPrefs.SetInt("Cash", cash);
        MainmenuController menu = _d.StartMenu();
        Assert.Equal(expected, MainmenuController.Cash);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.mainCoin!.text);
        Assert.Equal(new[] { 0 }, _d.OpenPanels());

        // Checking at 1.9 and again at 2.05 seconds closes in on the 2-second delay from both
        // sides.
        _d.host.RunSeconds(1.9f);
        Assert.False(menu.namePanel!.activeSelf);
        _d.host.RunSeconds(0.15f);
        Assert.True(menu.namePanel.activeSelf);

        // Coins won before the name is given survive the next menu start; a spent balance is topped up again.
        MainmenuController.Cash = 9000;
        _d.Reload(GameScenes.MainMenu);
        Assert.Equal(9000, MainmenuController.Cash);
        MainmenuController.Cash = 0;
        _d.Reload(GameScenes.MainMenu);
        Assert.Equal(500, MainmenuController.Cash);
        // The reload starts the delay afresh, and the panel has to be open before any text is
        // typed.
        _d.host.RunSeconds(2.1f);
        Assert.True(_d.menu.namePanel!.activeSelf);

        // The text reaches the name field without a click on it first; the step lets the field
        // take it in before Done reads it.
        InputState.TypeText("Ace");
        _d.host.Step();
        _d.Click("Done");
        Assert.False(_d.menu.namePanel!.activeSelf);
        Assert.Equal("Ace", PlayerPrefs.GetString("Name"));
        Assert.Equal(1, PlayerPrefs.GetInt("ShowName"));
        Assert.Equal("Ace", _d.menu.myText!.text);
        Assert.Equal("Ace", _d.menu.myName!.text);

        // Named: coins are kept and the panel stays away.
        MainmenuController.Cash = 9000;
        _d.Reload(GameScenes.MainMenu);
        _d.host.RunSeconds(3f);
        Assert.Equal(9000, MainmenuController.Cash);
        Assert.Equal("9000", _d.menu.mainCoin!.text);
        Assert.False(_d.menu.namePanel!.activeSelf);
        Assert.Equal("Ace", _d.menu.myText!.text);
    }

    [Fact]
    public void An_empty_name_shows_and_stores_zarvok_and_the_second_label_keeps_its_text()
    {
        MainmenuController menu = _d.StartMenu();
        // A marker text tells a label left alone from one rewritten: with an empty name only
        // myText receives the fallback.
        menu.myName!.text = "earlier";
        _d.host.RunSeconds(2.1f);
        _d.Click("Done");
        Assert.Equal("zarvok", PlayerPrefs.GetString("Name"));
        Assert.Equal("zarvok", menu.myText!.text);
        Assert.Equal("earlier", menu.myName.text);
        Assert.Equal(1, PlayerPrefs.GetInt("ShowName"));
    }

    [Fact]
    public void Return_in_the_name_field_confirms_the_typed_name()
    {
        MainmenuController menu = _d.StartMenu();
        _d.host.RunSeconds(2.1f);
        InputState.TypeText("Kai");
        _d.host.Step();
        _d.Press(KeyCode.Return);
        Assert.Equal("Kai", PlayerPrefs.GetString("Name"));
        Assert.False(menu.namePanel!.activeSelf);
    }

    [Fact]
    public void The_menu_start_shows_progress_coins_rank_and_the_stored_name_and_resets_time()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetString("Name", "Mira");
        PlayerPrefs.SetInt("Cash", 4200);
        PlayerPrefs.SetInt("Rank", 7);
        PlayerPrefs.SetInt("Desert_Unlock", 10);
        PlayerPrefs.SetInt("Snow_Unlock", 3);
        // 12 is more than the ten levels, and the label has to stop at 10/10.
        PlayerPrefs.SetInt("Ship_Unlock", 12);
        // A moving store camera and a stopped clock are left behind on purpose, as the menu start
        // has to clear both.
        StoreCamera.isMove = true;
        Time.timeScale = 0f;
        MainmenuController menu = _d.StartMenu();
        Assert.Equal("Mira", menu.myText!.text);
        Assert.Equal("4200", menu.mainCoin!.text);
        Assert.Equal("7", menu.rank!.text);
        Assert.Equal("10/10", menu.dtText!.text);
        Assert.Equal("3/10", menu.snText!.text);
        Assert.Equal("10/10", menu.spText!.text);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(StoreCamera.isMove);
        Assert.Equal("main menu", menu.screenNameText!.text);
        Assert.Same(menu, MainmenuController.Instance);
    }
}
