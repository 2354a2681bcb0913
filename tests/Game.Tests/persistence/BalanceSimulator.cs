using System.Numerics;
using System.Text;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

// Plays the shipped economy headless with a simple buying policy: income every tick, a battle
// whenever the automatic countdown ends (or at once when the immediate price is small and the
// line can win), the cheapest useful purchase of each currency, and a world transfer once
// conquest has stalled past 50. Battles are the real conquest battle on the headless host
// (RealConquestBattle, seeded); the same line, research and count fight the same battle, so a
// battle is fought once per state and its outcome kept. The old wave model (both lines fire every
// two seconds, 70 % of each volley landing on the front cannons) is kept only as the quick guess
// of whether the line can win an immediate battle.
// Decisions are taken every 10 s during the first day and every 25 s (the shortest battle)
// after it, when purchases are hours apart and a finer step would change nothing but the run time.
public sealed class BalanceSimulator
{
    public const int AutoBattleSeconds = 60;
    public const int StallSecondsBeforeTransfer = 1800;
    // Start display, the waves and the result take about this long; no battle starts sooner.
    public const int BattleSeconds = 25;
    public const int FineTick = 10;
    public const int CoarseTick = BattleSeconds;
    public const int CoarseFrom = 86400;
    private const double HitShare = 0.7;

    private readonly AppData app;
    private readonly Dictionary<string, int> dev = new();
    private readonly Dictionary<string, int> treasure = new();
    private readonly Dictionary<string, int> quest = new();
    private readonly List<int> cannons = new();
    private int conquest;
    private int losses;
    private int maxGrade;
    private int lastProgress;
    private int nextBattle = AutoBattleSeconds;
    private double catRate;
    private int lastBattle = -BattleSeconds;
    private double coinRate;

    public double coins = 200;
    public double cats = 50;
    public double leaves;
    public int now;
    public int worldCount;
    public int bestConquest;
    public int firstPurchaseAt = -1;
    public int firstTransferAt = -1;
    public int reachedTransferAt = -1;
    public int longestWaitForPurchase;
    public int longestWaitEndedAt;
    private int lastPurchase;

    private readonly RealConquestBattle real;
    private readonly Dictionary<string, (bool win, int enemies, double leaves)> fought = new();
    public int realBattles;

    public BalanceSimulator(AppData app, RealConquestBattle real = null)
    {
        this.app = app;
        this.real = real;
        real?.Bind(dev, treasure, cannons);
        Link();
        BoostState.MakeAllState();
        cannons.Add(101);
    }

    private void Link()
    {
        BalancePlayer.devLevel = () => dev;
        BalancePlayer.treasureLevel = () => treasure;
        BalancePlayer.cannonList = () => cannons;
        BalancePlayer.conquestCount = () => conquest;
        BalancePlayer.loseCount = () => losses;
    }

    public int Conquest => conquest;

    public int TopGrade => cannons.Count == 0 ? -1 : cannons.Max() / 100;

    public int Cannons => cannons.Count;

    // Runs until the clock reaches now + seconds, rounded up to the next decision tick.
    public void Run(int seconds)
    {
        int end = now + seconds;
        while (now < end)
        {
            int tick = now < CoarseFrom ? FineTick : CoarseTick;
            cats += catRate * tick;
            coins += coinRate * tick;
            now += tick;
            // A mouse walks by every 10 s.
            leaves += app.GetLeafRewardMultiplier() * tick / FineTick;
            Buy();
            catRate = CatsPerSecond();
            coinRate = CoinsPerSecond();
            bool due = now >= nextBattle;
            bool cheap = !due && now >= lastBattle + BattleSeconds && app.ImmediatlyBattleCost.Amount <= cats * 0.1;
            if (due || cheap)
            {
                bool win = Fight(conquest, out int enemies);
                double crack = -1;
                if (real != null && (due || win)) win = FightReal(out enemies, out crack);
                if (due || win)
                {
                    if (!due) cats -= app.ImmediatlyBattleCost.Amount;
                    Battle(win, enemies, crack);
                    lastBattle = now;
                    nextBattle = now + AutoBattleSeconds;
                }
            }
            if (conquest >= QXConst.dTransAvailableCount && now - lastProgress > StallSecondsBeforeTransfer) Transfer();
        }
    }

    private double CatsPerSecond()
    {
        double s = 0;
        foreach (var (id, lv) in dev)
        {
            if (lv > 0 && DevData.dict[id].effectType == QXEffectType.catSec) s += DevData.dict[id].GetLevelToAmount(lv);
        }
        foreach (var (id, lv) in dev)
        {
            if (lv > 0 && DevData.dict[id].effectType == QXEffectType.catPer) s *= 1 + DevData.dict[id].GetLevelToAmount(lv) / 100;
        }
        return Math.Ceiling(s);
    }

    private double CoinsPerSecond()
    {
        double d = 0;
        foreach (var row in QuestData.list)
        {
            if (quest.TryGetValue(row.id, out int lv) && lv > 0) d += row.PerSec(lv);
        }
        return Math.Ceiling(d);
    }

    private void Bought()
    {
        if (firstPurchaseAt < 0) firstPurchaseAt = now;
        if (now - lastPurchase > longestWaitForPurchase)
        {
            longestWaitForPurchase = now - lastPurchase;
            longestWaitEndedAt = now;
        }
        lastPurchase = now;
    }

    // Each wallet buys until its cheapest choice is out of reach; what one buys pays out only
    // from the next tick on, so the wallets do not wait on each other.
    private void Buy()
    {
        BuyWhile(BuyCoins);
        BuyWhile(BuyCats);
        BuyWhile(BuyLeaves);
    }

    private void BuyWhile(Func<bool> buyOne)
    {
        for (int guard = 0; guard < 200 && buyOne(); guard++) Bought();
    }

    // Coins: the cheaper of the next cannon step and the next cat research level.
    private bool BuyCoins()
    {
        var options = new List<(double price, Action buy)>();
        if (cannons.Count < BoostState.GetMaxCannonNum())
        {
            options.Add((CannonData.list[0].GetCost(0), () => cannons.Add(101)));
        }
        if (cannons.Count > 0)
        {
            int index = cannons.IndexOf(cannons.Min());
            int code = cannons[index];
            int g = code / 100, lv = code % 100;
            var row = CannonData.list[g];
            if (lv < row.maxLev) options.Add((row.GetCost(lv), () => cannons[index] = code + 1));
            else if (g + 1 < CannonData.list.Count)
            {
                var next = CannonData.list[g + 1];
                if (maxGrade >= g + 1) options.Add((next.GetCost(0), () => cannons[index] = (g + 1) * 100 + 1));
                else options.Add((next.DevCost().Amount, () => maxGrade = g + 1));
            }
        }
        foreach (var row in DevData.list)
        {
            if (row.effectType != QXEffectType.catSec || row.cost.type != QXCostType.coin || !Unlocked(row)) continue;
            int lv = dev.GetValueOrDefault(row.id);
            if (lv < row.maxLevel) options.Add((row.GetCost(lv), () => dev[row.id] = lv + 1));
        }
        return Pay(ref coins, options);
    }

    // Cats: the quest level with the most coins per second for its price; opening the next
    // quest counts five times its gain.
    private bool BuyCats()
    {
        double bestScore = double.MaxValue, bestPrice = 0;
        QuestData bestRow = null;
        foreach (var row in QuestData.list)
        {
            int lv = quest.GetValueOrDefault(row.id);
            double gain = (row.PerSec(lv + 1) - row.PerSec(lv)) * (lv == 0 ? 5 : 1);
            double price = row.GetCostAmount(lv);
            if (price / gain < bestScore)
            {
                bestScore = price / gain;
                bestPrice = price;
                bestRow = row;
            }
            if (lv == 0) break;
        }
        if (bestRow == null || bestPrice > cats) return false;
        cats -= bestPrice;
        quest[bestRow.id] = quest.GetValueOrDefault(bestRow.id) + 1;
        return true;
    }

    // Leaves: the cheapest research level of any kind.
    private bool BuyLeaves()
    {
        var options = new List<(double price, Action buy)>();
        foreach (var row in DevData.list)
        {
            if (row.cost.type != QXCostType.leaf || !Unlocked(row)) continue;
            int lv = dev.GetValueOrDefault(row.id);
            if (lv >= row.maxLevel) continue;
            options.Add((row.GetCost(lv), () =>
            {
                dev[row.id] = lv + 1;
                BoostState.MakeState(row.effectType);
            }));
        }
        return Pay(ref leaves, options);
    }

    // Research locked to a conquest count opens while the current conquest has reached it.
    private bool Unlocked(DevData row) => row.limitByConquestNum <= 0 || conquest >= row.limitByConquestNum;

    private static bool Pay(ref double wallet, List<(double price, Action buy)> options)
    {
        if (options.Count == 0) return false;
        var cheapest = options.OrderBy(o => o.price).First();
        if (cheapest.price > wallet) return false;
        wallet -= cheapest.price;
        cheapest.buy();
        return true;
    }

    // The real battle of this line, research and count; fought once, remembered after.
    private bool FightReal(out int enemies, out double crack)
    {
        var key = new StringBuilder().Append(conquest).Append('|').AppendJoin(',', cannons).Append('|')
            .AppendJoin(',', dev.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value)).Append('|')
            .AppendJoin(',', treasure.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value)).ToString();
        if (!fought.TryGetValue(key, out var result))
        {
            result = real.Fight(conquest);
            Link();
            fought[key] = result;
            realBattles++;
        }
        enemies = result.enemies;
        crack = result.leaves;
        return result.win;
    }

    private void Battle(bool win, int enemies, double crack = -1)
    {
        if (crack > 0) leaves += crack;
        if (!win)
        {
            losses++;
            return;
        }
        losses = 0;
        int grade = app.GetEnemyGrade(false);
        for (int i = 0; i < enemies && crack < 0; i++)
        {
            bool boss = i == enemies - 1 && (conquest + 1) % 10 == 0;
            leaves += app.GetCannonCrackCost(conquest, boss, grade).Amount;
        }
        var reward = app.GetWinReward(conquest);
        cats += reward[0].Amount;
        coins += reward[1].Amount;
        leaves += reward[2].Amount;
        conquest++;
        bestConquest = Math.Max(bestConquest, conquest);
        if (reachedTransferAt < 0 && conquest >= QXConst.dTransAvailableCount) reachedTransferAt = now;
        lastProgress = now;
    }

    private bool Fight(int c, out int n)
    {
        int stage = c + 1;
        n = (c % 50 + 1) / 5 + (c < 100 ? 5 : 15);
        var enemyHp = new double[n];
        var enemyAtk = new double[n];
        for (int i = 0; i < n; i++)
        {
            bool boss = i == n - 1 && stage % 10 == 0;
            enemyHp[i] = app.GetRoundHP(stage) * (boss ? (stage > 50 ? 4 : 7) : 1);
            enemyAtk[i] = app.GetRoundATK(stage) * (boss ? 1.5 : 1);
        }
        var hp = cannons.Select(code => CannonData.list[code / 100].GetHP(code % 100) * BoostState.hp).ToArray();
        var atk = cannons.Select(code => CannonData.list[code / 100].GetATK(code % 100) * BoostState.dmg * CritFactor()).ToArray();
        int waves = BoostState.GetBattleFullTurn() / 2;
        for (int w = 0; w < waves; w++)
        {
            Volley(Alive(atk, hp) * HitShare, enemyHp);
            if (enemyHp.All(h => h <= 0)) return true;
            Volley(Alive(enemyAtk, enemyHp) * HitShare, hp);
            if (hp.All(h => h <= 0)) return false;
        }
        return false;
    }

    private static double CritFactor()
    {
        double chance = Math.Clamp(BoostState.criRate - 1, 0, 1);
        return 1 + chance * (BoostState.criDmg - 1);
    }

    private static double Alive(double[] atk, double[] hp)
    {
        double sum = 0;
        for (int i = 0; i < atk.Length; i++) if (hp[i] > 0) sum += atk[i];
        return sum;
    }

    private static void Volley(double damage, double[] targets)
    {
        for (int i = 0; i < targets.Length && damage > 0; i++)
        {
            if (targets[i] <= 0) continue;
            double hit = Math.Min(damage, targets[i]);
            targets[i] -= hit;
            damage -= hit;
        }
    }

    private void Transfer()
    {
        leaves += app.GetParallelReward(conquest, false).Amount;
        if (firstTransferAt < 0) firstTransferAt = now;
        worldCount++;
        conquest = 0;
        losses = 0;
        cannons.Clear();
        quest.Clear();
        coins = 0;
        cats = 0;
        lastProgress = now;
    }
}

// The real conquest battle on a headless host: the battle controller, the cannon manager and the field
// cannons of the game, the shipped templates, a data singleton whose record holds the simulator's line and
// levels, and a seeded random source. Fight steps one whole battle at the game's frame rate.
public sealed class RealConquestBattle : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cannonade-balance-").FullName;
    private readonly HeadlessHost host;
    private readonly DataClass data;
    private readonly BattleControl battle;
    private readonly CannonManager manager;

    public RealConquestBattle(int seed)
    {
        App.Reset();
        Runtime.Reset();
        Cannonade.Game.Tests.battle.BattleWorld.ResetBattleStatics();
        BattleControl.ResetInstance();
        DataClass.ResetInstance();
        Rand.Seed(seed);
        StartFlag.isStart = true;
        QXFileManager.Reset();
        QXFileManager.dataPath = () => folder;
        QXFileManager.Cipher = new SaveCipher(Encoding.ASCII.GetBytes("Balance1"), Encoding.ASCII.GetBytes("Balance2"));
        host = new HeadlessHost();
        new GameObject("NTPTime").AddComponent<NTPTime>();
        data = new GameObject("DataClass").AddComponent<DataClass>();
        data.userData.tipCount = 16;
        data.DataInit();
        BattleTemplates.Register();
        new GameObject("templates").AddComponent<TemplateProvider>(p => BattleTemplates.AddTo(p));
        var friend = Area("friendArea", new Vector3(-4.2f, -5.2f, 0));
        var enemy = Area("enemyArea", new Vector3(10f, -5.2f, 0));
        battle = new GameObject("battle").AddComponent<BattleControl>(b => b.cManager = enemy);
        manager = new GameObject("cannons").AddComponent<CannonManager>(m => m.cManager = friend);
        manager.CannonFireStop();
    }

    static CrowdCountingManager Area(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider2D>(b => b.size = new Vector2(4.6f, 3f));
        var grid = go.AddComponent<CrowdCountingManager>(c => c.crowdAreaCollider = box);
        go.SetActive(true);
        return grid;
    }

    /// The record plays the simulator's line and levels.
    public void Bind(Dictionary<string, int> dev, Dictionary<string, int> treasure, List<int> cannons)
    {
        data.userData.devLevel = dev;
        data.userData.treasureLevel = treasure;
        data.userData.cannonList = cannons;
    }

    /// One whole battle at count c: won, the size of the enemy line, the leaves of the cannons it broke.
    public (bool win, int enemies, double leaves) Fight(int c)
    {
        var record = data.userData;
        record.ConquestCount = c;
        manager.DisplayCannon();
        battle.InitTargetConquestCount();
        battle.StartConquestBattle();
        battle.InitBattle();
        data.DetermineFirstAttackSide();
        battle.RBFireStart();
        for (int frame = 0; battle.isRBStart && frame < 40 * 30; frame++) host.Step();
        if (battle.isRBStart) battle.RBFireEnd(false);
        var result = (battle.isWin, battle.enemyCannonList.Count, battle.cannonCrackRewardLeaf);
        battle.EndConquestBattle();
        battle.ConquestCountIncrease();
        record.ConquestCount = c;
        // balls still in flight would land in the next battle
        foreach (var ball in Runtime.Current.FindAll<CannonBallControl>())
            if (ball.gameObject.activeInHierarchy) PoolUtility.Despawn("", ball.transform, true);
        host.Step();
        return result;
    }

    public void Dispose()
    {
        App.Reset();
        Runtime.Reset();
        StartFlag.ResetForTests();
        Directory.Delete(folder, recursive: true);
    }
}
