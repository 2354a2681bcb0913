using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Physics;
using QXPackage;

/// The defense mode: one mecha mouse per run walks at the player's line while the cannons fire at it. The main
/// graph drives the steps by name; the controller keeps the run timer itself, so a hidden label loses nothing.
public class DefenseBattleControl : UpdatableBehaviour
{
    public static DefenseBattleControl Instance;

    public GameObject parentObj;
    public MechaMouseInfo currentMouse;
    public BoxCollider2D spawnArea;
    public BoxCollider2D startSpawnArea;
    public BoxCollider2D endSpawnArea;
    /// The mouse templates by kind (the balance record names them; these are the scene's own objects).
    public GameObject[] mouseTemplates = Array.Empty<GameObject>();
    public bool isBattle;
    public bool isAttack;
    public QXAction<bool> OnIsBattleChange;
    public QXAction OnIsBattleStart;
    int _battleNum;

    // The run timer: started with each stage, read by the display.
    public bool timerRunning;
    public float maxTime;
    // A run ends once: the first "CLEAR" or "GAMEOVER" closes it until the next stage starts.
    bool stageEnded = true;
    /// How the last run ended, for the result screen: true cleared, false lost, null before any run.
    public bool? lastRunCleared;

    protected override void OnCreate()
    {
        if (Instance == null || !Instance) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void ResetInstance()
    {
        Instance = null;
        DefenseAutoTicket.isAutoTicketEnable = false;
    }

    public virtual bool IsBattle
    {
        get => isBattle;
        set
        {
            isBattle = value;
            OnIsBattleChange.doAction(value);
        }
    }

    public int BattleNum => _battleNum;

    static DataClass Data => DataClass.Instance;
    static DefenseGameData Record => DataClass.Instance?.userData?.defenseGameData;

    /// Seconds left on the run timer, or -1 when it is not running.
    public float TimeLeft => timerRunning ? Math.Max(0, maxTime - (Time.time - (Data?.defenseStageStartTime ?? 0))) : -1;

    public void StartDefenseBattle()
    {
        IsBattle = true;
        Data?.UpdateDefenseLastGameTime();
        if (Data != null) Data.defenseStageStartTime = Time.time;
        AdBoxManager.ReturnBoxToPool();
    }

    public void EndDefenseBattle()
    {
        IsBattle = false;
        timerRunning = false;
        DefenseManager.Instance?.ShowDefense();
    }

    public void CheckDefenseBattleDay()
    {
        var data = Data;
        var record = Record;
        if (data == null || record == null) return;
        if (record.lastGameTime <= 0 || data.CheckDayPassEach(record.lastGameTime)) data.UpdateDefenseLastGameTime();
    }

    public void InitDefenseStage()
    {
        OverlordField.Instance?.HideAllOverlord();
        CannonManager.Instance?.DisplayCannon();
        StartTimer();
        OnIsBattleStart.doAction();
        // the interceptor only guards conquest battles; it stands down for the run
        DefenseManager.Instance?.HideDefense();
        ChopperManager.Instance?.StopManager();
    }

    void StartTimer()
    {
        if (Data != null) Data.defenseStageStartTime = Time.time;
        maxTime = BoostState.GetDefenseGameFullTime();
        timerRunning = true;
    }

    public void StartDefenseStage()
    {
        var record = Record;
        var app = Data?.appData;
        if (record == null || app == null) return;
        int s = record.StageNum;
        double full = app.GetDefenseEnemyHP(s);
        // a stage never starts already beaten: nothing left means a fresh mouse, at any stage
        if (record.EnemyRemainHP <= 0) record.EnemyRemainHP = full;
        else if (record.EnemyRemainHP > full) record.EnemyRemainHP = full;
        var template = Template(app.GetDefenseEnemyTemplate(s));
        if (template == null)
        {
            Log.Error($"[defense] no mecha mouse template for stage {s}");
            return;
        }
        var spawned = PoolUtility.Spawn("", template, parentObj ? parentObj.transform : null);
        currentMouse = spawned != null ? spawned.gameObject.GetComponent<MechaMouseInfo>() : null;
        if (currentMouse) currentMouse.Activate(this);
        stageEnded = false;
    }

    GameObject Template(string name)
    {
        foreach (var t in mouseTemplates) if (t && t.name == name) return t;
        return null;
    }

    public void DefenseFireStart()
    {
        isAttack = true;
        if (timerRunning) CannonManager.Instance?.CannonFireStart();
        else EndStage("GAMEOVER");
    }

    public void DefenseFireStop()
    {
        isAttack = false;
        CannonManager.Instance?.CannonFireStop();
    }

    public void DestroyDefenseCannon() => CannonManager.Instance?.DestroyCannon();

    public void DestroyMechaMouse()
    {
        if (currentMouse && currentMouse.isAlive) currentMouse.DestroyObj();
    }

    public void EndDefenseStage()
    {
        OverlordField.Instance?.Refresh();
        CannonManager.Instance?.DisplayCannon();
    }

    public void CheckAndBranchDefenseEnd()
    {
        var record = DataClass.Instance?.userData;
        string ev = "NEXT";
        if (DefenseAutoTicket.isAutoTicketEnable && record != null && record.TicketNum >= 1)
        {
            _battleNum += 1;
            // through the normal spend, so a full stock starts its refill period
            record.ConsumeTicket();
            ev = _battleNum % 10 == 0 ? "SAVE" : "CONTINUE";
        }
        MainGraph.SendEvent(ev);
    }

    public virtual void HitMechaMouse(double power, bool isCri)
    {
        if (!isAttack || stageEnded) return;
        if (currentMouse && currentMouse.isAlive) currentMouse.CollisionBall(power, isCri);
    }

    public virtual Vector3 RandomPosFromMechaMouse()
    {
        if (currentMouse && currentMouse.isAlive && currentMouse.targetArea)
            return QXUtility.getRandomPosFromCollider(currentMouse.targetArea, 1);
        return currentMouse ? currentMouse.transform.position : Vector3.Zero;
    }

    /// The mouse's end of the stage (its death or its arrival) or the timer's: only the first one counts.
    public void EndStage(string ev)
    {
        if (stageEnded) return;
        stageEnded = true;
        timerRunning = false;
        lastRunCleared = ev == "CLEAR";
        MainGraph.SendEvent(ev);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!timerRunning) return;
        if (TimeLeft <= 0)
        {
            timerRunning = false;
            if (isBattle) EndStage("GAMEOVER");
        }
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }
    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
