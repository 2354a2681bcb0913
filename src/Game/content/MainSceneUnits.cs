using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The units and side modes of the main scene: Overlords, helicopters, the catnip tank, the robot
/// cats and the defense mode. The cat and coin income make themselves on first use.
public static class MainSceneUnits
{
    public static void Place(MainSceneRoots roots)
    {
        MainScene.Manager<OverlordManager>("OverlordManager");
        MainScene.Manager<OverlordField>("OverlordField", roots.Field);
        MainScene.Manager<ChopperManager>("ChopperManager");
        MainScene.Manager<CatnipTankManager>("CatnipTankManager");
        MainScene.Manager<RobocatCrowdManager>("RobocatCrowdManager", roots.Field);
        MainScene.Manager<DefenseBattleControl>("DefenseBattleControl");
    }
}
