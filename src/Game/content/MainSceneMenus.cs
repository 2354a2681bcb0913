using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>
/// The menus of the main scene: the menus' area "SoloMain" over the bars, the cannon menu and the research, quest,
/// treasure and mission menus in it, the bottom bar with its counters, tickets and quick buttons, and the sprites
/// the prices ask for by name. A later menu joins the bar through <see cref="AddMenu"/>.
/// </summary>
public static class MainSceneMenus
{
    public static void Place(MainSceneRoots roots)
    {
        MenuScreens.RegisterSprites();
        var area = MenuScreens.MenuArea(roots.Hud);
        MenuScreens.AddMenu(area, roots.Registry, MenuScreens.CannonMenu().gameObject);
        MainSceneEconMenus.PlaceAll(null, area, roots.Registry, roots.Hud, roots.Field, roots.FeverGauge);
        MenuScreens.BottomBar(roots.Hud, out _);
    }

    /// <summary>
    /// Puts a menu panel into the menus' area of the scene being built; a panel named as one of the bar's menus
    /// (<see cref="BottomUI.PanelNames"/>) makes that bar button usable once the tutorial unlocks it.
    /// </summary>
    public static GameObject AddMenu(MainSceneRoots roots, GameObject panel)
    {
        var area = roots.Hud.transform.Find(SoloUIManager.MainArea)?.gameObject.GetComponent<SoloUIManager>();
        return area ? MenuScreens.AddMenu(area, roots.Registry, panel) : panel;
    }
}
