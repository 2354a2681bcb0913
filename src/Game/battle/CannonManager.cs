/*
 * Keeps the cannon objects on the field in step with a saved list of integer codes, where code /
 * 100 is the grade and code % 100 the level. Record events drive CannonAdd, which appends what the
 * field lacks, and CannonLevelUP, which passes new codes to the cannons already there; the end of
 * a conquest battle drives DisplayCannon, which reconciles the whole field. The lists are static
 * and OnActivate replaces them with empty ones, so the field holds nothing until one of these
 * methods fills it. OnUpdate times the idle volleys, and the CannonFire routine spreads each one
 * over several salvos.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Cannonade.Engine;
using Cannonade.Engine.Physics;

/// The player's cannons on the home field, kept in step with the saved line; the idle volleys; and the
/// answers about the line: attack totals, live cannons, the main cannon and the line-up text.
public class CannonManager : Component
{
    static CannonManager instance;

    /// <summary>
    /// Turns an instance that tests false into a real null, because ?. and ?? look only at the
    /// reference.
    /// </summary>
    public static CannonManager Instance => instance ? instance : null;

    /// The player's field cannons in line order; index i mirrors the saved code at index i.
    public static List<CannonInfo> cannonList = new List<CannonInfo>();
    public static List<CannonInfo> defenseCannonList = new List<CannonInfo>();
    /// The crowd area of the player's field; tamed cannons walk to points of it.
    public static BoxCollider2D spawnArea;

    public CrowdCountingManager cManager;
    public Transform cannonAnchor;
    public float cannonFireInterval = 3f;
    public float nextFireTime;
    public bool isFireAvailable;

    // A pooled cannon keeps its object when it goes back to the pool: a volley remembers which activation it
    // picked, so a cannon despawned and respawned meanwhile is not fired for its former self.
    readonly struct Pick
    {
        public readonly CannonInfo cannon;
        public readonly long uid;

        public Pick(CannonInfo cannon)
        {
            this.cannon = cannon;
            uid = cannon._uid;
        }

        public bool Valid => cannon && cannon.gameObject.activeInHierarchy && cannon._uid == uid;
    }

    /// <summary>
    /// The very objects that hold this manager's handlers. Unsubscribe works on these, so the
    /// handlers come off the right record even after the live one has been replaced.
    /// </summary>
    UserData subscribedRecord;
    BattleControl subscribedBattle;

    public static void ResetInstance()
    {
        instance = null;
        cannonList = new List<CannonInfo>();
        defenseCannonList = new List<CannonInfo>();
        spawnArea = null;
    }

    protected override void OnCreate()
    {
        // A second manager removes its own object and leaves the first registered. OnActivate and
        // OnDeactivate compare against instance, so the duplicate neither resets the shared lists
        // nor touches the events there.
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // The comparison keeps a duplicate's destruction from clearing the registered manager.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnActivate()
    {
        if (!ReferenceEquals(instance, this)) return;
        Subscribe();
        cannonList = new List<CannonInfo>();
        defenseCannonList = new List<CannonInfo>();
        spawnArea = cManager ? cManager.crowdAreaCollider : null;
        CannonFireStart();
    }

    protected override void OnDeactivate()
    {
        if (!ReferenceEquals(instance, this)) return;
        Unsubscribe();
        StopAllRoutines();
        isFireAvailable = false;
    }

    void Subscribe()
    {
        var record = DataClass.Instance?.userData;
        if (record != null)
        {
            record.OnCannonLevleUP.OnAction += CannonLevelUP;
            record.OnCannonAdd.OnAction += CannonAdd;
            subscribedRecord = record;
        }
        SubscribeBattle();
    }

    // The battle controller may join the scene after the field: the manager subscribes once it is there.
    void SubscribeBattle()
    {
        var battle = BattleControl.Instance;
        // Attaches the handler once at most, which lets OnUpdate call this each frame until a
        // battle is found.
        if (!battle || subscribedBattle) return;
        battle.OnEndConquestBattle.OnAction += DisplayCannon;
        subscribedBattle = battle;
    }

    void Unsubscribe()
    {
        if (subscribedRecord != null)
        {
            subscribedRecord.OnCannonLevleUP.OnAction -= CannonLevelUP;
            subscribedRecord.OnCannonAdd.OnAction -= CannonAdd;
            subscribedRecord = null;
        }
        if (subscribedBattle)
        {
            subscribedBattle.OnEndConquestBattle.OnAction -= DisplayCannon;
            subscribedBattle = null;
        }
    }

    // The record can be replaced by a cloud load or a reset; the manager follows the live one.
    static List<int> SavedLine
    {
        get
        {
            var record = DataClass.Instance?.userData;
            // Reading the line can move the subscriptions to a new record. The isActiveAndEnabled
            // test stops a read from subscribing again after OnDeactivate has detached the
            // handlers.
            if (instance && !ReferenceEquals(record, instance.subscribedRecord) && instance.isActiveAndEnabled)
            {
                instance.Unsubscribe();
                instance.Subscribe();
            }
            return record?.cannonList;
        }
    }

    // ---- answers ----

    public string GetStringFromAllCannon()
    {
        // An empty line returns before the overlords are looked at, so each overlord part below
        // can start with a comma.
        if (cannonList.Count == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < cannonList.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("ec_").Append(Code(cannonList[i]).ToString(CultureInfo.InvariantCulture));
        }
        var record = DataClass.Instance?.userData;
        for (int k = 1; k <= 7; k++)
        {
            string id = "overlord00" + k.ToString(CultureInfo.InvariantCulture);
            if (!OverlordField.IsActive(id)) continue;
            int level = record?.GetOverlordLev(id) ?? 0;
            // A cannon of grade 3, level 7 and an active overlord 2 at level 5 give
            // "ec_307,ek_205".
            sb.Append(",ek_").Append((k * 100 + level).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The reverse of the / 100 and % 100 split used when spawning. It holds only for levels 0 to
    /// 99: grade 2 with level 100 would give 300, which reads back as grade 3, level 0.
    /// </summary>
    static int Code(CannonInfo c) => c.grade * 100 + c.lev;

    CannonInfo MainCannon()
    {
        CannonInfo best = null;
        foreach (var c in cannonList)
        {
            // The strict comparison keeps the earliest cannon on a tie and ignores the level:
            // grades 2, 5, 5 give the cannon at index 1.
            if (best == null || c.grade > best.grade) best = c;
        }
        return best;
    }

    public string GetMainCannon()
    {
        var main = MainCannon();
        return main == null ? "" : "ec_" + Code(main).ToString(CultureInfo.InvariantCulture);
    }

    public int GetGradeMainCannon() => MainCannon()?.grade ?? 0;

    public double GetTotalAttack(bool isEnemy)
    {
        double sum = 0;
        foreach (var c in cannonList) sum += c.atk;
        return sum;
    }

    /// Rounded up; 0 for an empty line.
    public double GetAverageAttack()
    {
        if (cannonList.Count == 0) return 0;
        // Attacks of 10 and 15 average 12.5 and give 13.
        return Math.Ceiling(GetTotalAttack(false) / cannonList.Count);
    }

    public int GetLiveCannonNum()
    {
        int n = 0;
        foreach (var c in cannonList)
            if (c.hp > 0) n++;
        return n;
    }

    /// The whole part of log base 3 of n, at least 1, in integers: floating logs fall short at exact powers.
    public static int SalvoCount(int n)
    {
        int salvos = 0;
        // For n = 9, p passes 3 and 9 and stops at 27, giving 2; for n = 8 it gives 1. The long
        // matters near the top of the int range, where the next power of 3 no longer fits an int.
        for (long p = 3; p <= n; p *= 3) salvos++;
        return Math.Max(1, salvos);
    }

    // ---- field ----

    public void DisplayCannon()
    {
        cannonList ??= new List<CannonInfo>();
        foreach (var c in defenseCannonList) Despawn(c);
        defenseCannonList.Clear();
        // With no record the line counts as empty, so the field is cleared.
        var line = SavedLine ?? new List<int>();
        while (cannonList.Count > line.Count)
        {
            // Surplus cannons leave from the front, and the loop below gives each survivor the
            // code of its new index. With five cannons and three codes, the cannon at index 2
            // moves to index 0 and takes line[0].
            Despawn(cannonList[0]);
            cannonList.RemoveAt(0);
        }
        for (int j = 0; j < line.Count; j++)
        {
            int code = line[j];
            if (j < cannonList.Count)
            {
                ShowModel(cannonList[j]);
                cannonList[j].transform.localScale = Vector3.One;
                cannonList[j].Init(code / 100, code % 100, false);
            }
            else
            {
                // CreateCannon appends to cannonList, so the new cannon lands at index j as long
                // as each spawn succeeds.
                CreateCannon(code / 100, code % 100, false);
            }
        }
    }

    static void ShowModel(CannonInfo c)
    {
        if (c.cannonObj && !c.cannonObj.activeSelf) c.cannonObj.SetActive(true);
    }

    public void CannonAdd(bool buildAnim)
    {
        var line = SavedLine;
        if (line == null) return;
        // Starts at the first index without a cannon, so existing cannons are not initialised
        // again. This relies on new codes being added at the end of the saved line.
        for (int j = cannonList.Count; j < line.Count; j++) CreateCannon(line[j] / 100, line[j] % 100, buildAnim);
    }

    /// Each field cannon takes the saved code of its index. A field longer than the saved line (only at the end
    /// of a battle) is first brought back in step with it.
    public void CannonLevelUP()
    {
        var line = SavedLine;
        if (line == null) return;
        // A field shorter than the line also goes this way, since LevelUP needs a cannon and a
        // code at each index.
        if (cannonList.Count != line.Count)
        {
            DisplayCannon();
            return;
        }
        for (int i = 0; i < cannonList.Count; i++) cannonList[i].LevelUP(line[i] / 100, line[i] % 100);
    }

    public CannonInfo CreateCannon(int grade, int lev, bool buildAnim)
    {
        var c = Spawn(cannonList);
        if (c == null) return null;
        c.Init(grade, lev, buildAnim);
        return c;
    }

    CannonInfo Spawn(List<CannonInfo> into)
    {
        var template = TemplateProvider.Instance?.GetTemplate(CannonInfo.TemplateName);
        if (!template) return null;
        // into.Count is read before the new cannon is added, so it equals the index that cannon
        // will get.
        Vector2 p = cManager ? cManager.GetPosByDensity(0, 0) : FallbackPoint(into.Count);
        var pos = new Vector3(p.X, p.Y, 0);
        var t = PoolUtility.Spawn("", template, pos, Quaternion.Identity, cannonAnchor);
        if (t == null) return null;
        // Position and scale are set whatever the pool returned, so a reused cannon does not
        // depend on its former ones.
        t.position = pos;
        t.localScale = Vector3.One;
        var c = t.gameObject.GetComponent<CannonInfo>();
        into.Add(c);
        CatCrowdManager.Instance?.SummonCat(10, pos, new Vector3(2, 1, 0), 2, 5);
        if (cManager) cManager.UpdateCountingForce();
        return c;
    }

    // Without a crowd grid the line stands in rows before the anchor.
    Vector2 FallbackPoint(int index)
    {
        var origin = cannonAnchor != null ? cannonAnchor.position : Vector3.Zero;
        // Four cannons share a column, and the integer division picks the column. Index 5 stands
        // 1.6 to the left of the origin (5 / 4 = 1) and 0.55 below it ((1 - 1.5) * 1.1).
        return new Vector2(origin.X - index / 4 * 1.6f, origin.Y + (index % 4 - 1.5f) * 1.1f);
    }

    static void Despawn(CannonInfo c)
    {
        if (c) PoolUtility.Despawn("", c.transform, false);
    }

    public void CreateDefenseCannon()
    {
        var c = Spawn(defenseCannonList);
        c?.Init(0, 0, false);
    }

    public void DisplayDefenseCannon()
    {
        // The player's own cannons leave the field too. DisplayCannon later clears the defence
        // cannons and spawns the saved line again.
        foreach (var c in cannonList) Despawn(c);
        foreach (var c in defenseCannonList) Despawn(c);
        cannonList.Clear();
        defenseCannonList.Clear();
        int n = BoostState.GetMaxCannonNum();
        for (int i = 0; i < n; i++) CreateDefenseCannon();
    }

    public void DestroyDefenseCannon()
    {
        foreach (var c in defenseCannonList)
        {
            // The break effect is started before Despawn hands the cannon back to the pool.
            c.BreakFx();
            Despawn(c);
        }
        defenseCannonList.Clear();
    }

    public void DestroyCannon()
    {
        foreach (var c in cannonList)
        {
            c.BreakFx();
            Despawn(c);
        }
        cannonList.Clear();
    }

    // ---- idle fire ----

    public void CannonFireStart()
    {
        isFireAvailable = true;
        // The first volley comes after half an interval: with 3 seconds, at 1.5 seconds, and then
        // about every 3.
        nextFireTime = Time.time + cannonFireInterval / 2;
    }

    public void CannonFireStop()
    {
        // Also cuts off a volley that is already under way, so its remaining picks do not fire.
        StopAllRoutines();
        isFireAvailable = false;
    }

    protected override void OnUpdate()
    {
        if (!subscribedBattle) SubscribeBattle();
        if (!isFireAvailable || Time.time <= nextFireTime) return;
        // Counted from the start of a volley, so the time its salvos take does not lengthen the
        // interval.
        nextFireTime = Time.time + cannonFireInterval;
        StartRoutine(CannonFire(), nameof(CannonFire));
    }

    public IEnumerator CannonFire()
    {
        int n = GetLiveCannonNum();
        int salvos = SalvoCount(n);
        var pool = new List<Pick>();
        // The live cannons are captured once. Those added during the volley wait for the next one,
        // and those gone by their turn fail Valid.
        foreach (var c in cannonList)
            if (c.hp > 0) pool.Add(new Pick(c));
        // Rounds up so that the salvos cover the whole line: 11 cannons make 2 salvos, the first
        // of 6 and the second of 5.
        int per = (n + salvos - 1) / salvos;
        for (int s = 0; s < salvos && pool.Count > 0; s++)
        {
            for (int k = 0; k < per && pool.Count > 0; k++)
            {
                int i = Rand.Range(0, pool.Count);
                var pick = pool[i];
                // Removing the pick lets a cannon fire at most once per volley, in random order.
                pool.RemoveAt(i);
                if (pick.Valid) pick.cannon.CannonFire();
                // The wait also follows an invalid pick, which keeps the rhythm even. A full salvo
                // takes about 0.15 seconds whatever its size.
                yield return new WaitSeconds(0.15f / per);
            }
            yield return new WaitSeconds(0.3f);
        }
        if (n == 0) yield return new WaitSeconds(0.3f);
    }
}
