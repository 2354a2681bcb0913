using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

namespace Cannonade.Game.Content;

/// <summary>
/// The battle's objects of the main scene: the player's cannon line and its manager on the home field, the
/// enemy's side where the camera turns in a battle, the battle controller, the floating field texts, and the
/// battle's screens on the interface.
/// </summary>
public static class MainSceneBattle
{
    // Field units: the ground's top edge is at y = -2.5; the player's line stands on the left of the home field
    // and the enemy's line to its right, both in the zoomed-out view of a battle.
    public static readonly Vector3 FriendCentre = new(-1.4f, -5.2f, 0);
    public static readonly Vector3 EnemyCentre = new(7.2f, -5.2f, 0);
    public static readonly Vector2 AreaSize = new(4.4f, 2.8f);

    // What a battle's view must hold: the cannons of the player's area and the Overlords behind them on the left,
    // the enemy's area (with the boss, or the league opponent's Overlords) on the right. The main graph holds the
    // view on the middle during the fire; the opponent's Overlords stand mirrored about it.
    public const float ViewMinX = -4.8f;
    public const float ViewMaxX = 10.6f;
    public const float ViewMiddle = (ViewMinX + ViewMaxX) / 2f;

    public static void Place(MainSceneRoots roots)
    {
        // The art first: the screens below ask the sprite registry for it by name.
        BattleArt.Register();
        var root = new GameObject("battle", roots.Field);
        var friend = Area(root, "friendArea", FriendCentre);
        var enemy = Area(root, "enemyArea", EnemyCentre);
        var line = new GameObject("cannonLine", root);
        var enemies = new GameObject("enemyLine", root);
        new GameObject("CannonManager", roots.Field).AddComponent<CannonManager>(m =>
        {
            m.cManager = friend;
            m.cannonAnchor = line.transform;
            m.cannonFireInterval = 3f;
        });
        new GameObject("BattleControl").AddComponent<BattleControl>(b =>
        {
            b.cManager = enemy;
            b.cannonAnchor = enemies.transform;
        });
        new GameObject("FieldMsg", roots.Field).AddComponent<FieldMsg>(f =>
        {
            f.popTextTemplate = Templates.Get(BattleTemplates.PopText);
            f.popTextUnicodeTemplate = Templates.Get(BattleTemplates.PopTextUnicode);
            f.popImgTemplate = Templates.Get(BattleTemplates.PopImg);
        });
        roots.Templates.AddRange(BattleTemplates.Names);

        BattleViews.CountSlot(roots.Hud);
        BattleViews.TimerSlot(roots.Hud);
        BattleViews.Banner(roots.Hud);
        roots.Registry.Add(BattleViews.Hud(roots.Hud).gameObject);
        roots.Registry.Add(BattleViews.StartDisplay(roots.UIAnchor).gameObject);
        var result = BattleViews.Result(roots.UIAnchor);
        roots.Registry.Add(result.gameObject);
        roots.Registry.Add(BattleViews.ResultTitle(result));
        roots.Registry.Add(BattleViews.TurnStart(roots.UIAnchor));
    }

    static CrowdCountingManager Area(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider2D>(b => b.size = AreaSize);
        var grid = go.AddComponent<CrowdCountingManager>(c =>
        {
            c.crowdAreaCollider = box;
            c.divCount = new Vector2(4, 3);
        });
        go.SetActive(true);
        return grid;
    }
}
