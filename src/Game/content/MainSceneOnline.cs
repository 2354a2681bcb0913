using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The online services' objects of the main scene: the ad boosts, the gem shop, the
/// bonus-gem and parked-earnings buttons, the bonus box with its offers, the rank line and the score upload. The backend, game service,
/// video and analytics managers live in the start scene and come along.
public static class MainSceneOnline
{
    public static void Place(MainSceneRoots roots)
    {
        MainScene.Manager<ADBoostManager>("ADBoostManager");
        roots.Registry.Add(StoreScreens.GemShop(roots.UIAnchor));
        roots.Registry.Add(StoreScreens.WaitingScreen(roots.UIAnchor));
        BonusGemButton.Build(roots.Hud);
        AdBoxScreens.Place(roots);
        AdTestPanel.Place(roots.Hud);
        RankViews.Place(roots);
    }
}
