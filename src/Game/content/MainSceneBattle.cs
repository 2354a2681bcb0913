using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The battle's objects of the main scene: the cannons on the field and the battle controller.
public static class MainSceneBattle
{
    public static void Place(MainSceneRoots roots)
    {
        MainScene.Manager<CannonManager>("CannonManager", roots.Field);
        MainScene.Manager<BattleControl>("BattleControl");
        roots.Templates.AddRange(BattleTemplates.Names);
    }
}
