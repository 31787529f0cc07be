
namespace Stuntline.Game.Scenes;

/// <summary>
/// Builder of the MainMenu scene: the menu controller, its thirteen panels, the header with title,
/// coins and rank, the popups, the sounds and the timed-reward panel.
/// </summary>
/// <remarks>
/// Draw order inside the canvas: the screens (the main panel last among them, so that a back step that
/// leaves another screen open shows the main panel in front of it), then the header, then the quit
/// confirmation and the loading view, then the popups.
/// </remarks>
public static class MainMenuScene
{
    public const string CanvasName = "Menu Canvas";

    /// <summary>A panel to open once the menu has started (the --menu-panel option), or null for the main panel.</summary>
    public static int? startPanel;

    public static void Build()
    {
        if (EngineModules.windowed) MenuArt.PaintAhead();
        GameObject music = MenuSounds.Music();
        AudioSource click = MenuSounds.Click();

        var root = new GameObject("MainmenuController");
        MainmenuController menu = root.AddComponent<MainmenuController>();
        menu.sound = music;
        menu.click = click;

        Canvas canvas = MenuUi.Canvas(CanvasName, 0);
        Transform c = canvas.transform;
        var panels = new GameObject?[13];
        var ctx = new MenuBuild(menu, c);

        RectTransform screens = UiKit.Fill("Screens", c);
        panels[1] = LevelPanel.Build(ctx, screens);
        panels[3] = SettingsPanel.Build(ctx, screens);
        panels[5] = StagePanel.Build(ctx, screens);
        GarageScreens.Build(ctx, screens, panels);
        panels[8] = StatsPanel.Build(ctx, screens);
        panels[10] = ModesPanel.Build(ctx, screens);
        panels[11] = RacePanels.RaceList(ctx, screens);
        panels[12] = RacePanels.Versus(ctx, screens);
        panels[0] = MainPanel.Build(ctx, screens);

        MenuHeader.Build(ctx, c);

        panels[4] = ExitPanel.Build(ctx, c);
        panels[2] = LoadingPanel.Build(ctx, c);
        ctx.levels!.loadingScreen = panels[2];

        MenuPopups.Build(ctx, c);
        menu.dailyReward = DailyRewardPanel.Build(c).gameObject;

        menu.screen = panels;
        if (startPanel is int first) root.AddComponent<MenuStartPanel>().panel = first;
    }
}
