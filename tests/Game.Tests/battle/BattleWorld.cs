using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Engine.Pools;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;

namespace Cannonade.Game.Tests.battle;

/// A headless field with the shipped balance, a seeded record, the battle's templates, both crowd areas,
/// the cannon manager and the battle controller. Random draws are seeded; time is the fixed frame step.
public abstract class BattleWorld : DataWorld
{
    protected DataClass data;
    protected UserData record;
    protected BattleControl battle;
    protected CannonManager manager;
    protected QXAchievementManager achievements;
    protected readonly List<string> mainEvents = new List<string>();

    protected BattleWorld()
    {
        ResetBattleStatics();
        BalanceLoader.LoadAll(true, ShippedData.Read);
    }

    public static void ResetBattleStatics()
    {
        CannonManager.ResetInstance();
        BattleSimulator.ResetInstance();
        FieldMsg.ResetInstance();
        GetResourceInfoUI.ResetInstance();
        TemplateProvider.ResetInstance();
        ObjectPools.Reset();
        CannonInfo.tamingIndex = 0;
        CannonInfo.pvpTamingIndex = 0;
        CrowdCountingManager.dict.Clear();
        ScarecrowManager.ResetInstance();
        CatnipTankManager.Instance = null;
        DefenseBattleControl.Instance = null;
        FeverModeControl.isFeverMode = false;
    }

    /// Starts the field on a record with the given line (codes grade x 100 + level).
    protected void StartField(int[] line, Action<UserData> setup = null, bool idleFire = false)
    {
        var r = new UserData { tipCount = 16, cannonList = line.ToList() };
        setup?.Invoke(r);
        Seed(r);
        achievements = Add<QXAchievementManager>("achievements");
        data = StartData();
        data.DataInit();
        record = data.userData;
        BattleTemplates.Register();
        Add<TemplateProvider>("templates", p => BattleTemplates.AddTo(p));
        Add<FieldMsg>("fieldMsg", f =>
        {
            f.popTextTemplate = Templates.Get(BattleTemplates.PopText);
            f.popTextUnicodeTemplate = Templates.Get(BattleTemplates.PopTextUnicode);
            f.popImgTemplate = Templates.Get(BattleTemplates.PopImg);
        });
        var friend = Area("friendArea", new Vector3(-7, 0, 0), new Vector2(8, 5));
        var enemy = Area("enemyArea", new Vector3(7, 0, 0), new Vector2(8, 5));
        battle = Add<BattleControl>("battle", b => b.cManager = enemy);
        manager = Add<CannonManager>("cannons", m =>
        {
            m.cManager = friend;
            m.cannonFireInterval = 3;
        });
        if (!idleFire) manager.CannonFireStop();
        manager.DisplayCannon();
    }

    static CrowdCountingManager Area(string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider2D>(b => b.size = size);
        var grid = go.AddComponent<CrowdCountingManager>(c => c.crowdAreaCollider = box);
        go.SetActive(true);
        return grid;
    }

    /// Real fire on, with a clock that does not run out during the test.
    protected void Fight()
    {
        battle.isRBStart = true;
        battle.clockSec = 10000;
    }

    protected static List<CannonInfo> Field => CannonManager.cannonList;

    /// Every live ball in flight.
    protected static int BallsInFlight() =>
        Runtime.Current.Roots.SelectMany(r => r.GetComponentsInChildren<CannonBallControl>()).Count(b => b.isFire);
}
