
/*
 * Plays one unbroken path from consent through naming and the menu to a ride, then on to the next
 * level. The steps depend on each other: each screen opens only after the one before has been
 * answered. Waits go through RunUntil with a time limit, so a stall fails with a message naming
 * the stage.
 */
namespace Stuntline.Game.Tests.Frontend;

/// <summary>The whole way a new player takes, from the first scene to the second level, through the real screens.</summary>
public sealed class FullPathTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public void Dispose()
    {
        RideBot.drive = false;
        _d.Dispose();
    }

    private bool InScene(int index) => SceneManager.GetActiveScene().buildIndex == index;

    [Fact]
    public void A_new_player_consents_names_picks_desert_level_1_rides_it_with_the_bot_and_goes_on_to_level_2()
    {
        // The switch is static, so it can be set before the ride scene exists; Dispose turns it
        // off for later tests.
        RideBot.drive = true;
        _d.host.LoadScene(GameScenes.Splash);
        _d.Click("Accept");
        Assert.True(_d.host.RunUntil(() => InScene(GameScenes.MainMenu), 5f), "the splash hands over to the menu");
        Assert.Equal(500, MainmenuController.Cash);

        Assert.True(_d.host.RunUntil(() => _d.menu.namePanel!.activeSelf, 3f), "the menu asks for a name");
        InputState.TypeText("Jet");
        _d.host.Step();
        _d.Click("Done");
        Assert.Equal("Jet", PlayerPrefs.GetString("Name"));

        _d.Click("Play");
        _d.Click("Career");
        _d.host.RunSeconds(0.5f);
        _d.Click("DESERT Card");
        // Stage 0 is desert, stored on the click itself.
        Assert.Equal(0, PlayerPrefs.GetInt("Stage"));
        _d.host.RunSeconds(0.5f);
        _d.Click(MenuDriver.Under(_d.panel(1), "Level 1"));
        Assert.True(_d.panel(2).activeSelf, "the loading view shows");
        Assert.True(_d.host.RunUntil(() => InScene(GameScenes.Gameplay), 5f), "the ride scene loads");

        GameController1 ride = GameController1.instance!;
        // Levels count from 0 here: level 1 is 0, and level 2 is 1 after Next.
        Assert.Equal(0, ride.currentLevel);
        // The panel is hidden until the finish, so the search has to include inactive objects.
        GameObject complete = GameObject.FindIncludingInactive("Level Complete")!;
        Assert.True(_d.host.RunUntil(() => complete.activeInHierarchy, 180f), "the bot finishes level 1");
        Assert.Equal(1, PlayerPrefs.GetInt("Desert_Unlock"));
        // 500 from the first menu start plus 1000 for the finished level.
        Assert.Equal(500 + 1000, MainmenuController.Cash);

        // The milestone popup may stand over the panel; close it as a player would.
        GameObject? popup = GameObject.Find("Unlock Popup");
        if (popup != null) _d.Click(MenuDriver.Under(popup, "Continue"));
        _d.Click(MenuDriver.Under(complete, "Next"));
        // The old controller may still be the current instance for a while, so the wait asks for a
        // different one whose level object is already set.
        Assert.True(_d.host.RunUntil(() => GameController1.instance is { currentLevelobj: not null } next && next != ride, 5f), "the ride scene loads again");
        Assert.True(InScene(GameScenes.Gameplay));
        Assert.Equal(1, PlayerPrefs.GetInt("Desert_No"));
        Assert.Equal(1, GameController1.instance!.currentLevel);
        Assert.True(GameController1.instance.currentLevelobj!.activeSelf, "level 2 is the level shown");
    }
}
