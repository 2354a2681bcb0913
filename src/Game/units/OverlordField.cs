/*
 * Keeps the figures in step with the saved Overlord levels and turns those levels into battle
 * actions. The figure at overlord[n - 1] belongs to Id(n); IsActive decides whether it counts and
 * Amount how strong it is. Refresh and CannonAnimReset both bring the figures in line with the
 * record, the first with effects on a change, the second straight into idle. BattleFire and
 * CannonTaming shoot through the CannonInfo or OverlordLaser on a figure, and StartOverlordFx and
 * EndOverlordFx form a pair. The end of a trial arrives by a static event while the field listens.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

/// The player's seven Overlord figures beside the cannon line: kept in step with ownership, firing the
/// Overlords' part of each battle, and the place every other system asks whether an Overlord is active.
public class OverlordField : Component
{
    public const int Count = 7;
    public const string AtkBuffTemplate = "ptc-atkBuff-big";
    public const string StateStart = "cannon-start";
    public const string StateIdle = "cannon-idle";
    public const string StateFire = "cannon-fire";

    public static OverlordField Instance;

    public GameObject[] overlord = new GameObject[Count];
    public GameObject _fRemove;
    public GameObject overlord3Fx;
    /// <summary>
    /// Remembers the subscription to the static event, so repeated activations add one handler and
    /// both OnDeactivate and OnDestroyed can call StopListening.
    /// </summary>
    bool listening;

    public static string Id(int n) => "overlord00" + n.ToString(CultureInfo.InvariantCulture);

    static UserData Record => DataClass.Instance?.userData;

    /// The record holds the Overlord with a stored level above 0 (a running trial counts).
    public static bool IsActive(string id)
    {
        // Reads the record and not the figures, so the answer does not depend on a field in the
        // scene. A null id or a missing list gives false.
        var list = DataClass.Instance?.userData?.overlordList;
        return list != null && id != null && list.TryGetValue(id, out int level) && level > 0;
    }

    /// <summary>
    /// Turns the stored level into the effect's amount through the table row. Without a record the
    /// level is 0; without a row the amount is 0.
    /// </summary>
    static double Amount(string id)
    {
        int level = Record?.GetOverlordLev(id) ?? 0;
        return OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.GetLevelToAmount(level) : 0;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        StopListening();
    }

    protected override void OnActivate()
    {
        if (!StartFlag.isStart || DataClass.Instance == null) return;
        if (!listening)
        {
            OverlordManager.onExpOnceTimeEnd.OnAction += OnExpOnceTimeEnd;
            listening = true;
        }
        Refresh();
    }

    protected override void OnDeactivate() => StopListening();

    void StopListening()
    {
        if (!listening) return;
        OverlordManager.onExpOnceTimeEnd.OnAction -= OnExpOnceTimeEnd;
        listening = false;
    }

    /// <summary>
    /// An index outside the array gives null, so an unreadable id ends as "no figure" and not as an
    /// exception.
    /// </summary>
    GameObject Figure(int index) => overlord != null && index >= 0 && index < overlord.Length ? overlord[index] : null;

    GameObject Figure(string id) => Figure(IndexOf(id));

    /// <summary>
    /// Reads the last three characters as a number counted from one: overlord003 gives index 2.
    /// Anything but plain digits gives -1.
    /// </summary>
    static int IndexOf(string id) =>
        id != null && id.Length >= 3 && int.TryParse(id.AsSpan(id.Length - 3), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n - 1 : -1;

    public T Part<T>(string id) where T : Component
    {
        var figure = Figure(id);
        return figure ? figure.GetComponent<T>() : null;
    }

    public OverlordLaser Laser => Part<OverlordLaser>(Id(7));

    /// Shows the figures of the active Overlords and takes the others away with the removal effect.
    public void Refresh()
    {
        if (Record?.overlordList == null)
        {
            HideAll();
            return;
        }
        for (int n = 1; n <= Count; n++)
        {
            var figure = Figure(n - 1);
            if (!figure) continue;
            // Only figures whose visibility differs from the record are touched, so the start
            // motion and the removal effect play once per change, however often Refresh is called.
            bool active = IsActive(Id(n));
            if (!figure.activeSelf && active)
            {
                figure.SetActive(true);
                Play(figure, StateStart);
            }
            else if (figure.activeSelf && !active)
            {
                if (_fRemove) PoolUtility.Spawn(PoolUtility.FxPool, _fRemove, figure.transform.position, Quaternion.Identity, null);
                figure.SetActive(false);
            }
        }
    }

    void HideAll()
    {
        foreach (var figure in overlord ?? Array.Empty<GameObject>())
            if (figure) figure.SetActive(false);
    }

    static void Play(GameObject figure, string state) => figure.GetComponent<LordFigure>()?.Play(state);

    /// <summary>
    /// Unlike Refresh, it restarts the idle motion of each active figure and hides the others
    /// without the removal effect.
    /// </summary>
    public virtual void CannonAnimReset()
    {
        if (Record?.overlordList == null)
        {
            HideAll();
            return;
        }
        for (int n = 1; n <= Count; n++)
        {
            var figure = Figure(n - 1);
            if (!figure) continue;
            bool active = IsActive(Id(n));
            figure.SetActive(active);
            if (active) Play(figure, StateIdle);
        }
    }

    /// A defense stage keeps only the attack-buff Overlord's figure as it was.
    public void HideAllOverlord()
    {
        for (int i = 0; i < Count; i++)
            if (i != 2 && Figure(i)) Figure(i).SetActive(false);
    }

    public virtual void SetStrikeOrder(bool isFirstStrike)
    {
        // Holds the laser head for 1 s when this side strikes first and for 2 s otherwise.
        if (IsActive(Id(7))) Laser?.SetMovePause(isFirstStrike ? 1 : 2);
    }

    /// The Overlords' volley of one player wave: two random points of the enemy area.
    public virtual void BattleFire(Vector3 target1, Vector3 target2)
    {
        var battle = BattleControl.Instance;
        bool league = battle != null && battle.isPVPBattle;
        if (IsActive(Id(1)))
        {
            var manager = CannonManager.Instance;
            double total = manager == null ? 0 : league ? manager.GetAverageAttack() : manager.GetTotalAttack(false);
            // The amount is a percentage: an attack of 1234 with amount 15 gives 185.1, rounded up
            // to 186. The league factor is applied after the rounding, so the final power can have
            // a fraction.
            double power = Math.Ceiling(total * 0.01 * Amount(Id(1)));
            if (league && battle.pvpAddDmg > 1) power *= battle.pvpAddDmg;
            Fire(Id(1), power, target1, 0);
        }
        // This shot is fired with no power; its code carries the amount instead, with the fraction
        // dropped, so 25.9 becomes 1025.
        if (IsActive(Id(2))) Fire(Id(2), 0, target2, 1000 + (int)Amount(Id(2)));
        if (IsActive(Id(7))) Laser?.Fire((int)Amount(Id(7)));
    }

    void Fire(string id, double power, Vector3 target, int shotCode)
    {
        var launcher = Part<CannonInfo>(id);
        // A hidden figure does not shoot, even while the record still counts its Overlord as
        // active.
        if (!launcher || !launcher.gameObject.activeInHierarchy) return;
        GameObject ball = null;
        if (OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row)) ball = Templates.Get(row.cannonBallTemplate);
        Play(launcher.gameObject, StateFire);
        launcher.OverlordBattleFire(power, target, ball, 2, shotCode);
    }

    /// The taming shot at the given point.
    public virtual void CannonTaming(Vector3 target)
    {
        int budget = (int)Amount(Id(5));
        int enemies = BattleControl.Instance?.enemyCannonList?.Count ?? 0;
        // Keeps the number below the size of the enemy list: 5 against 3 enemies becomes 2, and
        // with no enemies it becomes -1.
        if (budget >= enemies) budget = enemies - 1;
        // Set before the shot, because Fire passes on only the code 2000 and not this number.
        CannonInfo.tamingIndex = budget;
        Fire(Id(5), 0, target, 2000);
    }

    public virtual void StartOverlordFx()
    {
        if (IsActive(Id(3)))
        {
            var template = Templates.Get(AtkBuffTemplate);
            var figure = Figure(2);
            if (template && figure)
            {
                // Held so that EndOverlordFx can give it back to the pool. There is room for one
                // effect, so a running one must be ended before the next start.
                overlord3Fx = PoolUtility.Spawn(PoolUtility.FxPool, template, figure.transform.position, Quaternion.Identity, null)?.gameObject;
                overlord3Fx?.GetComponent<AtkByOverlord>()?.Init(Record?.GetOverlordLev(Id(3)) ?? 0);
            }
        }
        if (IsActive(Id(7))) Laser?.StartBattle();
    }

    public virtual void EndOverlordFx()
    {
        if (overlord3Fx) PoolUtility.Despawn(PoolUtility.FxPool, overlord3Fx.transform, false);
        overlord3Fx = null;
        if (IsActive(Id(7))) Laser?.EndBattle();
    }

    /// Plays a motion on the figure of that Overlord (the cat-march figure's charge).
    public virtual void PlayFigure(string id, string state)
    {
        var figure = Figure(id);
        if (figure && figure.activeSelf) Play(figure, state);
    }

    /// A trial ran out: on the idle field the figure goes at once, elsewhere on the next return to it.
    public void OnExpOnceTimeEnd(string id)
    {
        var control = GameControl.Instance;
        if (control != null && control.InBaseField) control.RefreshOverlord();
        else if (DataClass.Instance != null) DataClass.Instance._willRefreshOverlord = true;
    }
}

/// The label of the attack-buff effect: the buff's name and its percentage.
public class AtkByOverlord : Component
{
    public RichLabel label;
    public WorldRichText worldLabel;

    public void Init(int level)
    {
        // Uses the level it is given and does not read the record; without a table row the label
        // shows +0%.
        double amount = OverlordData.dict != null && OverlordData.dict.TryGetValue("overlord003", out var row) ? row.GetLevelToAmount(level) : 0;
        string text = string.Format(CultureInfo.InvariantCulture, "{0}+{1}%", QXText.Get("help-03-06"), amount);
        if (label) label.text = text;
        if (worldLabel) worldLabel.text = text;
    }
}
