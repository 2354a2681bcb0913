/*
 * Boots the game without a window in a throwaway data folder, builds by hand the objects a battle
 * needs, then times whole battles run one after another. Global state is reset before the save and
 * balance data are set up, and the record is filled before the battle objects are made. Battle
 * adds to the shared counters simulated and battles, which are cleared after one untimed battle.
 * The speed is only printed: the exit code is 0 whether or not the goal is reached.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;

// Whole conquest battles stepped headless on the real battle code: the largest saved line (every cannon slot
// of full research, at the top grade) against a full enemy line of 25, balls in flight, hits, heals and effects
// from the pools. Prints simulated seconds per real second; the goal is at least 300.
// Usage: dotnet run -c Release --project tools/BattleBench [simulated seconds]
var seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 600f;
const int Stage = 2999;
var folder = Directory.CreateTempSubdirectory("cannonade-battle-bench-").FullName;
try
{
    Log.WriteToConsole = false;
    App.Reset();
    Runtime.Reset();
    // A fixed seed starts the game's random draws from the same point in each run, so that two
    // runs can be compared.
    Rand.Seed(2024);
    StartFlag.isStart = true;
    QXFileManager.Reset();
    QXFileManager.dataPath = () => folder;
    QXFileManager.now = () => DateTime.Now;
    QXFileManager.Cipher = new SaveCipher(Encoding.ASCII.GetBytes("Bench#K1"), Encoding.ASCII.GetBytes("Bench#K2"));
    BalanceLoader.LoadAll(true);
    var host = new HeadlessHost();
    new GameObject("NTPTime").AddComponent<NTPTime>();
    var data = new GameObject("DataClass").AddComponent<DataClass>();
    var record = data.userData;
    record.tipCount = 16;
    data.DataInit();
    int slots = data.maxCannonInFullUpgrade;
    int top = CannonData.list.Count - 1;
    // Each entry is top times 100 plus a number from 1 to 9. With 21 entries in the list, top is
    // 20 and the slots get 2001 to 2009, then 2001 again.
    record.cannonList = Enumerable.Range(0, slots).Select(i => top * 100 + 1 + i % 9).ToList();
    record.ConquestCount = Stage;
    BoostState.healAdd = 100;
    BoostState.resurrectRate = 1.5;

    BattleTemplates.Register();
    new GameObject("templates").AddComponent<TemplateProvider>(p => BattleTemplates.AddTo(p));
    new GameObject("fieldMsg").AddComponent<FieldMsg>(f =>
    {
        f.popTextTemplate = Templates.Get(BattleTemplates.PopText);
        f.popTextUnicodeTemplate = Templates.Get(BattleTemplates.PopTextUnicode);
        f.popImgTemplate = Templates.Get(BattleTemplates.PopImg);
    });
    var friend = Area("friendArea", new Vector3(-7, 0, 0));
    var enemy = Area("enemyArea", new Vector3(7, 0, 0));
    var battle = new GameObject("battle").AddComponent<BattleControl>(b => b.cManager = enemy);
    var manager = new GameObject("cannons").AddComponent<CannonManager>(m => m.cManager = friend);
    manager.DisplayCannon();

    int battles = 0;
    double simulated = 0;
    void Battle(float limit)
    {
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        battle.InitBattle();
        data.DetermineFirstAttackSide();
        battle.RBFireStart();
        float t = 0;
        while (battle.isRBStart && t < limit)
        {
            host.Step(1, HeadlessHost.DefaultDelta);
            t += HeadlessHost.DefaultDelta;
        }
        // A battle still running at the limit is ended here, so that the result and reward steps
        // below do not meet an open fight.
        if (battle.isRBStart) battle.RBFireEnd(false);
        host.Step(30);
        // The 30 closing frames count as one second, which fits a step of 1/30 s: a battle stopped
        // at 40 s adds about 41.
        simulated += t + 1;
        battle.OpenBattleResult();
        battle.GetConquestWinReward();
        battle.EndConquestBattle();
        battle.ConquestCountIncrease();
        battle.StartNormalBattle();
        manager.CannonFireStop();
        // Back to the same stage, so that the battles stay comparable.
        record.ConquestCount = Stage;
        battles++;
    }

    // JIT compilation and other first-use costs land in this untimed battle.
    Battle(40);
    simulated = 0;
    battles = 0;
    var sw = Stopwatch.StartNew();
    while (simulated < seconds) Battle(40);
    sw.Stop();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"line: {slots} cannons of grade {top + 1} against {battle.enemyFullCount} enemies, {battles} battles"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated: {simulated:F0} s in {sw.Elapsed.TotalSeconds:F2} s of real time"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"speed: {simulated / sw.Elapsed.TotalSeconds:F0}x real time (goal: at least 300x)"));
    return 0;
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static CrowdCountingManager Area(string name, Vector3 at)
{
    var go = new GameObject(name);
    // Kept inactive until position and collider are set, so that the manager goes live fully
    // configured.
    go.SetActive(false);
    go.transform.position = at;
    var box = go.AddComponent<BoxCollider2D>(b => b.size = new Vector2(8, 5));
    var grid = go.AddComponent<CrowdCountingManager>(c => c.crowdAreaCollider = box);
    go.SetActive(true);
    return grid;
}
