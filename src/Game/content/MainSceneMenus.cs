using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The menus' objects of the main scene: the quest and treasure timers and the mission menu.
public static class MainSceneMenus
{
    public static void Place(MainSceneRoots roots)
    {
        MainSceneEconMenus.PlaceManagers(null);
        MainScene.Manager<MissionMenuUI>("MissionMenuUI", roots.Interface);
    }
}
