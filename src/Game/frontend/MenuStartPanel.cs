
namespace Stuntline.Game.Frontend;

/// <summary>
/// Opens one panel of the menu once it has started, the way a player reaches it (the level list through
/// the stored stage, the statistics through their button), so a screenshot can show any screen.
/// </summary>
public class MenuStartPanel : Behaviour
{
    public int panel;

    protected override void Start()
    {
        MainmenuController? menu = GetComponent<MainmenuController>();
        if (menu == null) return;
        switch (panel)
        {
            case 0: break;
            case 1: menu.StageIndex(menu.Stage); break;
            case 3: menu.OpenSettingScreen(); break;
            case 5: menu.OpenStagesScreen(); break;
            case 6: menu.OpenBikeScreen(); break;
            case 7: menu.OpenBikeUpgrades(); break;
            case 8: menu.OpenPlayerStats(); break;
            case 10: menu.OpenModes(); break;
            case 11: menu.OpenMultiplayerScreen(); break;
            case 12: menu.OpenVersesScreen(); break;
            default: menu.OpenScreen(panel); break;
        }
    }
}
