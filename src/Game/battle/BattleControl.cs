using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

/// The battle controller of the main field: the state of the running conquest or league battle, the enemy
/// line, the idle countdown to the next automatic battle, and the steps the main graph calls by name.
public partial class BattleControl : Component
{
    public const string BattleEvent = "BATTLE";
    public const string WinEvent = "BATTLE_IS_WIN";
    public const string LoseEvent = "BATTLE_IS_LOSE";
    public const string NextEvent = "NEXT";
    public const string RecoverCompleteEvent = "RECOVER_COMPLETE";
    /// A one-shot flag of the record: a conquest battle is under way, so a restart undoes it at any count.
    public const string BattleRunFlag = "BATTLE_RUN";

    static BattleControl instance;

    public static BattleControl Instance => instance ? instance : null;

    public CrowdCountingManager cManager;
    public QXAction<int, int> OnBattleTimeChange;
    public QXAction<double, double> OnBattleFHPChange;
    public QXAction<double, double> OnBattleEHPChange;
    public QXAction<int> OnBattleTurnChange;
    public QXAction OnStartNormalBattle;
    public QXAction OnEndConquestBattle;
    public QXAction<List<Transform>> OnEnemyFire;
    public List<int> cannonListBackup;
    public List<CannonInfo> enemyCannonList;
    public Transform cannonAnchor;
    public Transform gameAnchor;
    public int min;
    public int sec;
    public float deltaTime;
    public bool isBattle;
    public QXAction<bool> OnIsBattleChange;
    public bool isPVPBattle;
    public double pvpAddDmg = 1;
    public float pvpAddRange = 1;
    public double _pvpAddDmg;
    public int pvpCount;
    public bool isWin;
    public double fullDmg;
    public int killNum;
    public double friendlyHP;
    public double enemyHP;
    public int turnNum;
    public int maxTurnNum;
    public int enemyFullCount;
    public double cannonCrackRewardLeaf;
    public double cannonCrackRewardCoin;
    public bool isCatAttackStandby;
    public bool isCatAttackEnable;
    public List<Transform> enemyCannonBallBeDefensable = new List<Transform>();
    public List<CannonInfo> enemyFrozencannonStack = new List<CannonInfo>();
    public bool isAtkSide;
    public float pvpShotCount = 1;
    public int pvpPerOverlordFire = 1;
    public bool isRBPlayersAttack;
    public bool isRBEnemyAttack;
    public bool isRBStart;
    public bool isOnecFire;
    public bool isOnecPVPFire;

    /// The conquest clock: whole seconds left and the part of a second counted. It lives here so the battle
    /// times out whether or not its screen is shown; the battle screen only draws it.
    public int clockSec;
    public float clockMs;
    public QXAction<int> OnClockChange;

    public bool IsBattle
    {
        get => isBattle;
        set
        {
            isBattle = value;
            OnIsBattleChange.doAction(value);
        }
    }

    public double _pvpMinDmgRate
    {
        get => _pvpAddDmg;
        set => _pvpAddDmg = Math.Min(_pvpAddDmg, value);
    }

    public double pvpMinDmgRate
    {
        set => _pvpAddDmg = value;
    }

    public static void ResetInstance() => instance = null;

    protected override void OnCreate()
    {
        if (!StartFlag.isStart || Instance != null) return;
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnActivate()
    {
        var anchor = Runtime.Current.FindWithTag("GameAnchor");
        gameAnchor = anchor ? anchor.transform : null;
    }

    static DataClass Data => DataClass.Instance;

    static UserData Record => DataClass.Instance?.userData;

    BoxCollider2D EnemyArea => cManager ? cManager.crowdAreaCollider : null;

    /// Counts one step of a mission or achievement unless it is complete.
    public static void CountMission(string name)
    {
        var entry = QXAchievementManager.Instance?.GetAchieveEntityByName(name);
        if (entry != null && !entry.isComplete) entry.Increase(1);
    }

    static void SendMain(string eventName) => MainGraph.SendEvent(eventName);

    // ---- idle countdown ----

    public void ResetTime()
    {
        min = 1;
        sec = 0;
        deltaTime = 0;
    }

    public void StartBattleTime()
    {
        ResetTime();
        ChopperManager.Instance?.DisableAllChopper();
        ChopperManager.Instance?.CheckAndStartManager();
    }

    protected override void OnUpdate()
    {
        StepConquestClock(Time.deltaTime);
        StepCountdown(Time.deltaTime);
    }

    /// One frame of the idle countdown: at most one second counted per frame.
    public void StepCountdown(float dt)
    {
        if (isBattle)
        {
            OnBattleTimeChange.doAction(-2, -2);
            return;
        }
        if (FeverModeControl.isFeverMode || (SettingData.Instance?.autoBattleTimer ?? 1) == 0) return;
        if (DefenseBattleControl.Instance?.IsBattle == true)
        {
            OnBattleTimeChange.doAction(-2, -2);
            return;
        }
        var record = Record;
        if (record?.cannonList == null || record.cannonList.Count == 0)
        {
            OnBattleTimeChange.doAction(-1, -1);
            return;
        }
        if (record.tipCount < 8 || (min <= 0 && sec <= 0)) return;
        if (CountSecond(ref min, ref sec, ref deltaTime, dt)) OnBattleTimeChange.doAction(min, sec);
        if (min <= 0 && sec <= 0)
        {
            OpenFirstBattleComic();
            SendMain(BattleEvent);
        }
    }

    /// Adds a frame's time to a min:sec countdown; at most one second is counted a frame. True when one was.
    public static bool CountSecond(ref int min, ref int sec, ref float part, float dt)
    {
        part += dt;
        if (part < 1) return false;
        part -= 1;
        sec -= 1;
        if (sec < 0 && min > 0)
        {
            min -= 1;
            sec = 59;
        }
        return true;
    }

    /// The first battle's comic, when this is the first battle and it has not been seen.
    public static void OpenFirstBattleComic()
    {
        var record = Record;
        if (record != null && record.ConquestCount == 0 && record.GetFlag("s-05") < 0)
            SceneObjectProvider.Instance?.StartupObject("storyNote", "s-05");
    }

    /// One frame of the conquest clock: while real fire runs it counts the time budget down, at most one second
    /// a frame, and a clock at 0 loses the battle.
    public void StepConquestClock(float dt)
    {
        if (!isRBStart || isPVPBattle) return;
        clockMs += dt;
        if (clockMs < 1) return;
        clockSec -= 1;
        clockMs -= 1;
        OnClockChange.doAction(clockSec);
        if (clockSec <= 0) RBFireEnd(false);
    }

    // ---- leaving the normal field ----

    public void EndNormalBattle()
    {
        CannonManager.Instance?.CannonFireStop();
        ScarecrowManager.Instance?.HideScarecorw();
        CatnipTankManager.Instance?.HideTank();
        SetHouses(false);
        ChopperManager.Instance?.DisableAllChopper();
    }

    static void SetHouses(bool on)
    {
        var houses = SceneObjectProvider.Instance?.GetObject("houseDisplayManager");
        if (houses) houses.SetActive(on);
    }

    // ---- conquest set-up ----

    public void InitTargetConquestCount()
    {
        var data = Data;
        var record = Record;
        if (data == null || record == null) return;
        int c = record.ConquestCount;
        data.battleStartConquestNum = c;
        record.battleStartConquestCount = c;
        record.SetFlag(BattleRunFlag, 1);
        int t = TargetStage(c, data.isSkipBossBattle, data.isSkipBossBattle2);
        data.battleTargetConquestNum = t;
        record.ConquestCount = t - 1;
    }

    /// The stage a battle started at count c fights: the next multiple of 10 or of 100 with a skip flag (the
    /// first flag wins), else the next stage.
    public static int TargetStage(int c, bool skipTo10, bool skipTo100)
    {
        if (skipTo10) return (c + 1) / 10 * 10 + 10;
        if (skipTo100) return (c + 1) / 100 * 100 + 100;
        return c + 1;
    }

    /// The enemy line's size at conquest count c: 5 to 15 below count 100, 15 to 25 from 100 on.
    public static int EnemyCount(int c) => (c % 50 + 1) / 5 + (c < 100 ? 5 : 15);

    public void StartConquestBattle()
    {
        SocialManager.Instance?.LoadAchievements();
        BeginBattle(pvp: false);
    }

    // What a conquest and a league battle set up alike: the battle flags, the enemy's line, the player's line
    // backed off to roll up when the fire starts, the Overlords' effects.
    void BeginBattle(bool pvp)
    {
        IsBattle = true;
        isPVPBattle = pvp;
        cannonCrackRewardLeaf = 0;
        cannonCrackRewardCoin = 0;
        fullDmg = 0;
        isCatAttackStandby = false;
        isCatAttackEnable = true;
        CatAttackButton.Live?.Refresh();
        if (pvp) CreatePVPEnemy();
        else CreateEnemy();
        foreach (var c in CannonManager.cannonList)
        {
            c.SetGaugeActivity(true);
            c.SetStateHP();
            c.PosionBeforeCombat();
        }
        OverlordField.Instance?.StartOverlordFx();
    }

    // One cannon of the enemy's line at p, facing the player's line.
    CannonInfo SpawnEnemy(GameObject template, Vector3 p)
    {
        var t = PoolUtility.Spawn("", template, p, Quaternion.Identity, cannonAnchor);
        if (t == null) return null;
        t.position = p;
        t.localScale = new Vector3(-1, 1, 1);
        var cannon = t.gameObject.GetComponent<CannonInfo>();
        enemyCannonList.Add(cannon);
        if (cManager) cManager.UpdateCountingForce();
        return cannon;
    }

    void CreateEnemy()
    {
        enemyCannonList ??= new List<CannonInfo>();
        enemyCannonList.Clear();
        var data = Data;
        int c = Record?.ConquestCount ?? 0;
        bool bossStage = (c + 1) % 10 == 0;
        int extra = bossStage && data != null ? data.battleTargetConquestNum - data.battleStartConquestNum - 1 : 0;
        int n = EnemyCount(c);
        float r = 0.5f + 0.5f * MathF.Min(1, c / 10f);
        var area = EnemyArea;
        var template = TemplateProvider.Instance?.GetTemplate(CannonInfo.TemplateName);
        if (!template) return;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = area ? QXUtility.getRandomPosFromCollider(area, r) : new Vector3(6 + i % 5, i / 5 - 2, 0);
            var cannon = SpawnEnemy(template, p);
            if (cannon == null) continue;
            var t = cannon.transform;
            if (i == n - 1 && bossStage)
            {
                if (area) t.position = QXUtility.getCenterPosFromCollider(area);
                cannon.Init(c + 1, true);
            }
            else if (extra > 0)
            {
                cannon.Init(c + 1, true);
                if (area)
                {
                    float yMin = QXUtility.getBoundFromCollider(area, r).Y;
                    var pos = t.position;
                    t.position = pos with { Y = yMin + 0.75f * (pos.Y - yMin) };
                }
                extra--;
            }
            else
            {
                cannon.Init(c + 1, false);
            }
            cannon.PosionBeforeCombat();
        }
        // the line's real size: the kill count must not go below 0 on long lines
        enemyFullCount = enemyCannonList.Count;
    }

    void DestroyEnemy()
    {
        if (enemyCannonList == null) return;
        foreach (var c in enemyCannonList)
        {
            if (!c) continue;
            c.CannonThaw(false);
            c.ReturnCannon();
            PoolUtility.Despawn("", c.transform, false);
        }
    }

    public void InitBattle()
    {
        turnNum = maxTurnNum = BoostState.GetBattleFullTurn();
        CountMission("achvLocal-14");
        friendlyHP = 0;
        foreach (var c in CannonManager.cannonList) friendlyHP += c.GetFullHPAndFull();
        enemyHP = 0;
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList) enemyHP += c.GetFullHPAndFull();
        clockSec = turnNum;
        clockMs = 0;
        OnBattleTurnChange.doAction(turnNum);
        OnBattleFHPChange.doAction(friendlyHP, friendlyHP);
        OnBattleEHPChange.doAction(enemyHP, enemyHP);
        isWin = false;
        killNum = 0;
    }

    public void PlayerAttackCamControl(bool isFirstPhase)
    {
        if (!isCatAttackStandby) return;
        if ((object)MainCamControl.Instance is Component cam && cam) cam.gameObject.SendMessage("BattleCamtToSuddenAttack", isFirstPhase);
    }

    public void ActiveCatAttack() => isCatAttackStandby = true;

    public void DeactiveCatAttack()
    {
        isCatAttackStandby = false;
        isCatAttackEnable = false;
        CatAttackButton.Live?.EndCatAttack();
    }

    public void CheckAndDisableSuddenAttackFlag()
    {
        int live = CannonManager.Instance?.GetLiveCannonNum() ?? 0;
        if (turnNum <= 0 || live <= 0 || GetEnemyLiveCannonNum() <= 0)
        {
            isCatAttackEnable = false;
            CatAttackButton.Live?.Refresh();
        }
    }

    // ---- the lines ----

    public double GetTotalEnemyAttack()
    {
        double sum = 0;
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList) sum += c.atk;
        return sum;
    }

    /// Rounded up; 0 for an empty line.
    public double GetAverageEnemyAttack()
    {
        if (enemyCannonList == null || enemyCannonList.Count == 0) return 0;
        return Math.Ceiling(GetTotalEnemyAttack() / enemyCannonList.Count);
    }

    public List<CannonInfo> GetCannonList(int side) => side == 0 ? CannonManager.cannonList : enemyCannonList;

    public List<CannonInfo> GetLiveCannonList(int side)
    {
        var result = new List<CannonInfo>();
        var list = GetCannonList(side);
        if (list == null) return result;
        foreach (var c in list)
            if (c.hp > 0 && c.state != 2) result.Add(c);
        return result;
    }

    public List<CannonInfo> GetLinearCannonList(float posY, int side)
    {
        var result = new List<CannonInfo>();
        foreach (var c in GetLiveCannonList(side))
            if (MathF.Abs(c.transform.position.Y - posY) < 0.5f) result.Add(c);
        return result;
    }

    public int GetEnemyLiveCannonNum()
    {
        int n = 0;
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
                if (c.hp > 0 && c.state != 2) n++;
        return n;
    }

    public int GetEnemyAttackableCannonNum()
    {
        int n = 0;
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
                if (c.hp > 0 && c.state == 0) n++;
        return n;
    }

    public CannonInfo GetRandomEnemyCannon()
    {
        if (enemyCannonList == null || enemyCannonList.Count == 0) return null;
        return enemyCannonList[Rand.Range(0, enemyCannonList.Count)];
    }

    /// Live cannons of the player's side in state 0 or 1; in taming the live enemy cannons tamed for the player.
    public int GetRemainCannon(out int taming)
    {
        taming = 0;
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
                if (c.hp > 0 && c.state == 2) taming++;
        int n = 0;
        foreach (var c in CannonManager.cannonList)
            if (c.hp > 0 && c.state < 2) n++;
        return n;
    }

    public int GetRemainPVPCannon(out int taming)
    {
        taming = 0;
        foreach (var c in CannonManager.cannonList)
            if (c.hp > 0 && c.state == 2) taming++;
        int n = 0;
        if (enemyCannonList != null)
            foreach (var c in enemyCannonList)
                if (c.hp > 0 && c.state < 2) n++;
        return n;
    }
}
