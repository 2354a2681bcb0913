using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The menus' objects of the main scene: the quest and treasure timers and the mission menu.
public static class MainSceneMenus
{
    public static void Place(MainSceneRoots roots)
    {
        MainScene.Manager<QuestManager>("QuestManager");
        MainScene.Manager<TreasureManager>("TreasureManager");
        MainScene.Manager<MissionMenuUI>("MissionMenuUI", roots.Interface);
    }
}
