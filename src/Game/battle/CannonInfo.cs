/*
 * Builds a cannon for its role, from the grade table or the stage's round figures, and drives its
 * movement, timers and status each tick. Each Init picks the row first, then the stats, then the
 * model, because MakeModel reads the row's template; SetStateHP gives the battle hit points. For
 * the march in, PosionBeforeCombat stores the home and start points, MoveUPBeforeCombat or
 * MoveDownBeforeCombat starts the approach, and OnTick carries it out. The firing and hit code
 * shares hp, fullHP, state and isEnemy with these methods, so a change to their meaning reaches
 * both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

/// One cannon on the field: the player's, a conquest enemy or boss, a league opponent's, or the launcher of an
/// Overlord figure. It holds the cannon's stats and states (normal, frozen, tamed), its approach and walk, its
/// hit points and gauge, and fires, takes hits, breaks and heals.
public partial class CannonInfo : UpdatableBehaviour
{
    public const string TemplateName = "cannon";
    public const string GaugePath = "Sprite-gauge-bg/Sprite-gauge";

    public const string AnimIdle = "cannon-idle";
    public const string AnimStart = "cannon-start";
    public const string AnimLevelUp = "cannon-levelUp";
    public const string AnimLevelUpMinor = "cannon-levelUpMinor";
    public const string AnimFire = "cannon-fire";
    public const string AnimDamage = "cannon-damage";
    public const string AnimFreeze = "cannon-freeze";
    public const string AnimFreezeDamage = "cannon-freeze-damage";

    /// How many cannons the player's and the league opponent's taming shot may still tame.
    public static int tamingIndex;
    public static int pvpTamingIndex;

    public CannonData cd;
    /// <summary>
    /// -1 marks a cannon that has had no grade yet; LevelUP then plays the start animation instead
    /// of the level-up.
    /// </summary>
    public int grade = -1;
    public int lev;
    public double atk;
    public double hp;
    public double fullHP;
    /// <summary>
    /// 0 normal, 1 frozen, 2 tamed; CannonFrozen and CannonTaming act on state 0 only, so the two
    /// never overlap.
    /// </summary>
    public int state;
    /// <summary>
    /// The side it fights for now, not the one it came from: taming flips it and ReturnCannon flips
    /// it back.
    /// </summary>
    public bool isEnemy;
    public bool isBoss;
    /// <summary>
    /// Renewed on each activation, so a shot aimed at an earlier use of this object no longer
    /// matches.
    /// </summary>
    public long _uid;

    public float distX = 2.5f;
    public float distY = 1.5f;
    public float distBack = 8;
    public float travelSpeed = 2;
    public float travelMove;
    public bool isAttMove;
    public Vector3 backupPos;
    public Vector3 backupStartPos;
    /// <summary>
    /// Time left of the one-second walk to alliedPoint; 0 means no walk.
    /// </summary>
    public float moveDelay;
    public Vector3 alliedPoint;
    public bool tamingDelay;
    public float freezTime;
    public float invincibilityTime;
    public double damageStack;
    public bool isCriDamage;
    public float lastDamageTime;

    public GameObject cannonObj;
    public CannonFx cannonFX;
    public Animator anim;
    public Transform gaugeObj;
    /// <summary>
    /// Pooled ice or mind-control marker; it has to go through DespawnMarker before it is replaced,
    /// or it would stay on the field.
    /// </summary>
    public Transform stateObj;

    public AnimationCurve _hoverCurve = DefaultHoverCurve();
    public float _hoverTimeOffset;
    public bool _isOverlord;

    Transform myTrans;
    bool subscribed;

    public int State => state;

    public bool IsAttMove => isAttMove;

    /// The level factor: level 1 is 1.0, each level adds 0.2.
    public static double LevelFactor(int lev) => 1 + 0.2 * (lev - 1);

    static AnimationCurve DefaultHoverCurve()
    {
        var c = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 0.02f), new Keyframe(0.5f, 0), new Keyframe(0.75f, -0.02f), new Keyframe(1, 0));
        c.postWrapMode = WrapMode.Loop;
        c.preWrapMode = WrapMode.Loop;
        return c;
    }

    protected override void OnCreate()
    {
        myTrans = transform;
        _hoverTimeOffset = Rand.Range(0f, 30f);
    }

    public override void DoOnActivate()
    {
        damageStack = 0;
        isCriDamage = false;
        lastDamageTime = 0;
        DataClass.uid++;
        _uid = DataClass.uid;
        var boost = ADBoostManager.Instance;
        // The flag keeps a repeated activation from adding the handlers twice.
        if (boost != null && !subscribed)
        {
            boost.OnADBoostActived.OnAction += OnAdBoostStart;
            boost.OnADBoostDeactived.OnAction += OnAdBoostEnd;
            subscribed = true;
        }
    }

    public override void DoOnDeactivate()
    {
        var boost = ADBoostManager.Instance;
        if (boost != null && subscribed)
        {
            boost.OnADBoostActived.OnAction -= OnAdBoostStart;
            boost.OnADBoostDeactived.OnAction -= OnAdBoostEnd;
        }
        subscribed = false;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    // ---- set-up ----

    /// The player's cannon (also the defense mode's grade 0, level 0).
    public void Init(int grade, int lev, bool buildAnim)
    {
        cd = PlayerRow(grade);
        isBoss = false;
        isEnemy = false;
        state = 0;
        this.grade = grade;
        this.lev = lev;
        fullHP = hp = 100;
        atk = LevelFactor(lev) * (cd?.ATK ?? 0);
        MakeModel(true);
        if (buildAnim) CannonCreate();
    }

    /// A league opponent's cannon. Its code comes from another player's upload: the grade is held to the table,
    /// the level to the grade's range and a rate that is no finite positive number counts as 1.
    public void Init(int grade, int lev, double atk, float hpRate)
    {
        grade = ClampGrade(grade);
        cd = PlayerRow(grade);
        // The inner maximum keeps the range valid for a missing row, as Math.Clamp throws when its
        // upper bound is below the lower.
        lev = Math.Clamp(lev, 1, Math.Max(1, cd?.maxLev ?? 1));
        if (!float.IsFinite(hpRate) || hpRate <= 0) hpRate = 1;
        isBoss = false;
        isEnemy = true;
        state = 0;
        this.grade = grade;
        this.lev = lev;
        double hpRow = cd?.HP ?? 0;
        // The row's HP is squared for the league: HP 10 at level 6 with rate 1.5 gives 2 * 100 *
        // 1.5 = 300.
        fullHP = hp = LevelFactor(lev) * (hpRow * hpRow) * hpRate;
        this.atk = LevelFactor(lev) * (cd?.ATK ?? 0);
        MakeModel(true);
    }

    /// A conquest enemy or boss of the stage being fought (the conquest count + 1).
    public void Init(int stage, bool isBoss)
    {
        DestroyModel();
        this.isBoss = isBoss;
        var app = DataClass.Instance?.appData;
        int g = app?.GetEnemyGrade(isBoss) ?? 0;
        cd = CannonData.GetEnemyRow(g, isBoss);
        grade = g;
        double roundHP = app?.GetRoundHP(stage) ?? 0;
        double roundATK = app?.GetRoundATK(stage) ?? 0;
        if (isBoss)
        {
            // Bosses get 7 times the round's hit points up to stage 50 and 4 times beyond: 1000
            // gives 7000 at stage 50 and 4000 at stage 51.
            fullHP = hp = roundHP * (stage > 50 ? 4 : 7);
            atk = roundATK * 1.5;
        }
        else
        {
            fullHP = hp = roundHP;
            atk = roundATK;
        }
        MakeModel(false);
        state = 0;
        isEnemy = true;
    }

    /// The codes of a league opponent's line as they may be fought: another player's upload can hold any
    /// number of codes, so the line stops at the most cannons a player can ever field.
    public static List<int> LeagueLine(IEnumerable<int> codes)
    {
        int limit = DataClass.Instance?.maxCannonInFullUpgrade ?? 0;
        if (limit <= 0) limit = QXConst.defaultCannonNum;
        return codes == null ? new List<int>() : codes.Take(limit).ToList();
    }

    /// The grade a code may name: a grade below 0 is the first row, one beyond the table the last.
    public static int ClampGrade(int grade)
    {
        int count = CannonData.list?.Count ?? 0;
        // With 10 rows 12 becomes 9 and -3 becomes 0; an empty table gives 0 rather than a range
        // that Math.Clamp rejects.
        return Math.Clamp(grade, 0, Math.Max(0, count - 1));
    }

    static CannonData PlayerRow(int grade)
    {
        var list = CannonData.list;
        if (list == null || list.Count == 0) return null;
        return list[Math.Clamp(grade, 0, list.Count - 1)];
    }

    /// <summary>
    /// Refills the cannon with the new row's values. The model is rebuilt on a change of grade
    /// alone, after cd is set, because MakeModel takes the template from it; the old grade and
    /// level must stay in the fields until they have been compared.
    /// </summary>
    public void LevelUP(int grade, int lev)
    {
        var row = PlayerRow(grade);
        cd = row;
        fullHP = hp = LevelFactor(lev) * (row?.HP ?? 0);
        atk = LevelFactor(lev) * (row?.ATK ?? 0);
        if (grade != this.grade)
        {
            bool first = this.grade == -1;
            MakeModel(true);
            Play(first ? AnimStart : AnimLevelUp);
            this.grade = grade;
        }
        else if (lev != this.lev)
        {
            Play(AnimLevelUpMinor);
        }
        this.lev = lev;
    }

    void DestroyModel()
    {
        if (cannonObj)
        {
            cannonObj.transform.SetParent(null);
            Destroy(cannonObj);
        }
        cannonObj = null;
        cannonFX = null;
        anim = null;
        gaugeObj = null;
    }

    void MakeModel(bool hideGauge)
    {
        DestroyModel();
        var provider = TemplateProvider.Instance;
        GameObject template = provider != null && cd != null ? provider.GetTemplate(cd.cannonTemplate) : null;
        // Without a template the cannon goes on without a model; animation, effect and gauge calls
        // then do nothing.
        if (!template) return;
        cannonObj = provider.InstanceTemplate(template, Vector3.Zero, Quaternion.Identity, null, gameObject);
        if (!cannonObj) return;
        cannonFX = cannonObj.GetComponent<CannonFx>();
        anim = cannonObj.GetComponent<Animator>();
        gaugeObj = cannonObj.transform.Find(GaugePath);
        if (hideGauge) SetGaugeActivity(false);
        else if (gaugeObj != null) gaugeObj.localScale = Vector3.One;
    }

    public void CannonCreate() => Play(AnimStart);

    void Play(string stateName)
    {
        if (anim && cannonObj && cannonObj.activeSelf) anim.Play(stateName);
    }

    bool ModelActive => cannonObj && cannonObj.activeSelf;

    void ShowModel(bool show)
    {
        if (cannonObj) cannonObj.SetActive(show);
    }

    // ---- stats ----

    /// Battle-start hit points of a player's cannon: the row's HP (squared in a league battle) with the research
    /// factor, half as much again while the AtkDef ad boost runs.
    public void SetStateHP()
    {
        fullHP = hp = BattleHP(true);
    }

    /// <summary>
    /// Level 6 with HP 20, research 1.1 and the ad boost gives 1.5 * 2 * 20 * 1.1 = 66; in a league
    /// battle 20 becomes 400 and the result 1320.
    /// </summary>
    double BattleHP(bool withResearch)
    {
        double baseHP = cd?.HP ?? 0;
        if (BattleControl.Instance?.isPVPBattle == true) baseHP *= baseHP;
        double boost = IsAdBoost(ADBoostManager.Type.AtkDef) ? 1.5 : 1;
        return boost * LevelFactor(lev) * baseHP * (withResearch ? BoostState.hp : 1);
    }

    public double GetFullHPAndFull()
    {
        hp = fullHP;
        return fullHP;
    }

    public double GetHP() => hp;

    public double GetFullHP() => fullHP;

    public double GetATK() => atk;

    public void CannonDestroy() => hp = 1;

    public bool IsLastGradeCannon()
    {
        int count = CannonData.list?.Count ?? 0;
        // True once the level has passed the last row's maximum, not on reaching it.
        return cd != null && cd.grade >= count - 1 && lev > cd.maxLev;
    }

    static bool IsAdBoost(ADBoostManager.Type type) => ADBoostManager.Instance?.IsActiveBoost(type) == true;

    // The ad boost turned on or off mid-battle: full hit points follow the battle formula (research factor and
    // league squaring included) and the cannon keeps its share of them, so the boost never heals or wounds.
    void OnAdBoostStart(ADBoostManager.Type type) => RescaleForBoost(type);

    void OnAdBoostEnd(ADBoostManager.Type type) => RescaleForBoost(type);

    /// <summary>
    /// Serves start and end alike, because BattleHP asks whether the boost is active now. The share
    /// is taken before fullHP changes: 30 of 60 is a half, so a new full value of 90 gives 45. A
    /// broken cannon is left as it is.
    /// </summary>
    void RescaleForBoost(ADBoostManager.Type type)
    {
        if (type != ADBoostManager.Type.AtkDef || isEnemy || hp <= 0 || fullHP <= 0) return;
        if (BattleControl.Instance?.IsBattle != true) return;
        double ratio = hp / fullHP;
        fullHP = BattleHP(true);
        hp = Math.Min(fullHP, fullHP * ratio);
        BattleControl.Instance?.CheckFriendHP();
    }

    // ---- gauge ----

    public void SetGaugeActivity(bool isShow)
    {
        if (gaugeObj == null) return;
        // The parent is the gauge's background, so both show or hide together; the bar returns to
        // full length either way.
        gaugeObj.parent?.gameObject.SetActive(isShow);
        gaugeObj.localScale = Vector3.One;
    }

    void UpdateGauge()
    {
        if (gaugeObj == null) return;
        // Clamped because a cat march can take hp below zero for a moment; a fullHP of 0 gives an
        // empty bar instead of a division by zero.
        float r = fullHP > 0 ? (float)Math.Clamp(hp / fullHP, 0, 1) : 0;
        gaugeObj.localScale = new Vector3(r, 1, 1);
    }

    void FullGauge()
    {
        if (gaugeObj != null) gaugeObj.localScale = Vector3.One;
    }

    // ---- moves ----

    public void PosionBeforeCombat()
    {
        isAttMove = false;
        backupPos = myTrans.position;
        var step = Vector3.Transform(Vector3.UnitX, myTrans.rotation) * (isEnemy ? distBack : -distBack);
        myTrans.position = backupPos + step;
        backupStartPos = myTrans.position;
    }

    /// <summary>
    /// Progress grows by speed / 6 per second, so speed 6 arrives in one second and speed 2 in
    /// three.
    /// </summary>
    public void MoveUPBeforeCombat() => StartApproach(6);

    public void MoveDownBeforeCombat() => StartApproach(2);

    void StartApproach(float speed)
    {
        isAttMove = true;
        travelMove = 0;
        travelSpeed = speed;
    }

    public void StopBeforeCombat() => isAttMove = false;

    public void MoveAllied(Vector3 point)
    {
        alliedPoint = point;
        moveDelay = 1;
        isAttMove = false;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (damageStack > 0 && lastDamageTime > 0 && Time.time - lastDamageTime > 0.1f)
        {
            var color = isCriDamage ? Color.red : Color.yellow;
            FieldMsg.PopTextAt(myTrans.position + new Vector3(0, 2, 0), "-" + damageStack.SizedString(3), color, 0);
            damageStack = 0;
            isCriDamage = false;
        }
        if (moveDelay > 0) StepAlliedWalk(deltaTime);
        if (isAttMove)
        {
            // Ice melts by itself only during the approach, after a second; travelMove stands
            // still meanwhile, so the march goes on from the same point. In battle the cannon's
            // own CannonBattleFire call thaws it.
            if (state == 1)
            {
                freezTime += deltaTime;
                if (freezTime > 1)
                {
                    freezTime = 0;
                    CannonThaw(true);
                }
            }
            else if (state == 0)
            {
                StepApproach(deltaTime);
            }
        }
        // An Overlord launcher can have its own object as cannonObj, so writing the local position
        // would move the figure itself.
        if (!_isOverlord && cannonObj)
        {
            var model = cannonObj.transform;
            if (BGControl.floorSpd == 0)
            {
                if (model.localPosition != Vector3.Zero) model.localPosition = Vector3.Zero;
            }
            else if (state != 1)
            {
                model.localPosition = new Vector3(_hoverCurve.Evaluate(_hoverTimeOffset + currentTime) * BGControl.floorSpd, 0, 0);
            }
        }
        if (!_isOverlord && invincibilityTime > 0) invincibilityTime -= deltaTime;
    }

    void StepApproach(float deltaTime)
    {
        travelMove += deltaTime / 6 * travelSpeed;
        if (travelMove <= 1)
        {
            myTrans.position = backupStartPos + (backupPos - backupStartPos) * travelMove;
        }
        else
        {
            myTrans.position = backupPos;
            isAttMove = false;
        }
    }

    void StepAlliedWalk(float deltaTime)
    {
        moveDelay -= deltaTime;
        float p = 1 - moveDelay;
        if (p > 1)
        {
            moveDelay = 0;
            tamingDelay = false;
            myTrans.localScale = isEnemy ? new Vector3(-1, 1, 1) : Vector3.One;
            p = 1;
        }
        var pos = myTrans.position;
        // Each tick covers the fraction p of the way still left, so the walk speeds up and reaches
        // the point at p = 1: from 0 to 10, a tick at 0.5 leads to 5 and the next at 0.6 to 8.
        myTrans.position = pos + (alliedPoint - pos) * Math.Clamp(p, 0, 1);
    }

    // ---- states ----

    public void CannonFrozen(int rate)
    {
        if (state != 0) return;
        // The rate is a percentage: 30 lets about 30 draws in 100 through.
        if (Rand.Range(0, 100) >= rate) return;
        state = 1;
        Play(AnimFreeze);
        if (BattleCamera.IsOn) QXUtility.soundPopAtOrigin("freeze", false);
        SpawnFx("ptc-freezeActive", myTrans.position);
        freezTime = 0;
        DespawnMarker();
        stateObj = SpawnMarker(isBoss ? "fx-ice2" : "fx-ice", myTrans.position, false);
    }

    /// <summary>
    /// Also the clean-up before a break: the marker goes and a visible model returns to idle in any
    /// state, but only a frozen cannon goes back to 0, so a tamed one stays tamed.
    /// </summary>
    public void CannonThaw(bool isFX)
    {
        DespawnMarker();
        if (ModelActive) Play(AnimIdle);
        if (state != 1) return;
        state = 0;
        if (isFX) SpawnFx("ptc-freezeActive", myTrans.position);
    }

    /// <summary>
    /// Each side has a budget: taming an enemy cannon spends tamingIndex, taming the player's
    /// spends pvpTamingIndex, and at 0 nothing happens. The budget must be chosen before isEnemy
    /// flips.
    /// </summary>
    public void CannonTaming()
    {
        if (state != 0) return;
        if (isEnemy)
        {
            if (tamingIndex <= 0) return;
            tamingIndex--;
        }
        else
        {
            if (pvpTamingIndex <= 0) return;
            pvpTamingIndex--;
        }
        if (BattleCamera.IsOn) QXUtility.soundPopAtOrigin("enchant", false);
        state = 2;
        tamingDelay = true;
        isEnemy = !isEnemy;
        DespawnMarker();
        stateObj = SpawnMarker(isBoss ? "fx-mindControl2" : "fx-mindControl", myTrans.position + new Vector3(0, 0.8f, 0), true);
        // The marker is a child, so a mirrored cannon would mirror it too; a second -1 cancels
        // that.
        if (stateObj != null) stateObj.localScale = new Vector3(myTrans.lossyScale.X < 0 ? -1 : 1, 1, 1);
        // Outside the league a tamed cannon takes an attack based on the cannon average; in the
        // league it keeps atk and CannonBattleFire applies the new side's rates.
        if (BattleControl.Instance?.isPVPBattle != true) atk = CannonTamingDmg();
    }

    public double CannonTamingDmg()
    {
        double a = CannonManager.Instance?.GetAverageAttack() ?? 0;
        return isBoss ? a * 2 : a;
    }

    /// <summary>
    /// Undoes a taming. The player's own cannon coming back from the enemy side is put on its home
    /// spot at once, unmirrored; a tamed enemy changes side and stays where it stands.
    /// </summary>
    public void ReturnCannon()
    {
        DespawnMarker();
        if (state != 2) return;
        bool wasEnemySide = isEnemy;
        isEnemy = !isEnemy;
        if (wasEnemySide)
        {
            moveDelay = 0;
            myTrans.position = backupPos;
            myTrans.localScale = Vector3.One;
        }
        state = 0;
    }

    /// <summary>
    /// The player's untamed cannons keep their hit points and place. Tamed and enemy ones are
    /// emptied, hidden, put on their home spot and marked as the player's side; the state is reset
    /// last because this test needs it.
    /// </summary>
    public void NormalStatus()
    {
        DespawnMarker();
        if (ModelActive) Play(AnimIdle);
        if (state == 2 || isEnemy)
        {
            hp = 0;
            BreakFx();
            ShowModel(false);
            moveDelay = 0;
            myTrans.position = backupPos;
            myTrans.localScale = Vector3.One;
            isEnemy = false;
        }
        state = 0;
    }

    public void BreakFx()
    {
        if (cannonFX) cannonFX.BreakFx();
    }

    void DespawnMarker()
    {
        if (stateObj == null) return;
        PoolUtility.Despawn("", stateObj, false);
        stateObj = null;
    }

    Transform SpawnMarker(string name, Vector3 pos, bool asChild)
    {
        var template = TemplateProvider.Instance?.GetTemplate(name);
        if (!template) return null;
        var t = PoolUtility.Spawn("", template, pos, Quaternion.Identity, asChild ? myTrans : null);
        // A marker without a parent is placed in world space and does not follow the cannon.
        if (t != null && !asChild) t.position = pos;
        return t;
    }

    static void SpawnFx(string name, Vector3 pos)
    {
        var template = TemplateProvider.Instance?.GetTemplate(name);
        if (template) PoolUtility.Spawn(PoolUtility.FxPool, template, pos, Quaternion.Identity, null);
    }
}
