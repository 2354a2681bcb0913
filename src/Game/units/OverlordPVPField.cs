/*
 * Draws the league opponent's Overlords from the opponent record and fires their shots at the
 * player's side. GetLevel reads that record, and IsActive and Amount build on it, so with no
 * opponent every level is 0 and nothing fires. ShowOverlord switches the figures on, and the
 * launchers on them can fire only while active, so it has to run before BattleFire and
 * CannonTaming. StartOverlordFx and EndOverlordFx bracket a battle: the first spawns the buff
 * effect of figure 3 and starts the laser of figure 7, the second takes both down.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

/// The league opponent's Overlord figures on the enemy side: shown from the opponent record, firing the
/// opponent's volley and taming shot at the opponent's levels. Hidden outside a league battle.
public class OverlordPVPField : Component
{
    public const string BuffFx = "ptc-atkBuff-big";
    public const string FxPool = "fx";

    /// <summary>
    /// The figure set created last takes this over; an older one being destroyed leaves it alone.
    /// </summary>
    public static OverlordPVPField Instance;

    /// Figures by number - 1; 001, 002 and 005 carry a launcher.
    public GameObject[] overlord = new GameObject[7];
    public GameObject overlord3Fx;

    static ServPlayerData Opponent => NetworkManager.Instance?.pvpPlayer;

    public static string Id(int n) => "overlord00" + n.ToString(CultureInfo.InvariantCulture);

    public static bool IsActive(string id) => GetLevel(id) > 0;

    /// The opponent's level, held to the row's maximum: an uploaded record cannot carry more than the game has.
    public static int GetLevel(string id)
    {
        // A missing opponent and a level of 0 or less both give 0, which IsActive reads as not
        // fighting.
        int level = Opponent?.GetOverlordLev(id) ?? 0;
        if (level <= 0) return 0;
        if (OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) && row.maxLevel > 0)
            level = Math.Min(level, row.maxLevel);
        return level;
    }

    /// <summary>
    /// Uses the capped level, so a record claiming level 99 on a row with maximum 50 yields the
    /// amount of level 50.
    /// </summary>
    public static double Amount(string id) =>
        OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.GetLevelToAmount(GetLevel(id)) : 0;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowOverlord()
    {
        var o = Opponent;
        // An empty record hides every figure, so those of an earlier opponent do not stay on the
        // field.
        if (o == null || o.overlordDic.Count == 0)
        {
            HideOverlord();
            return;
        }
        for (int n = 1; n <= overlord.Length; n++)
        {
            var figure = overlord[n - 1];
            if (!figure) continue;
            bool on = IsActive(Id(n));
            figure.SetActive(on);
            if (on) Play(figure, OverlordField.StateIdle);
        }
    }

    public void HideOverlord()
    {
        foreach (var figure in overlord)
            if (figure) figure.SetActive(false);
    }

    CannonInfo Launcher(int n)
    {
        var figure = overlord[n - 1];
        return figure ? figure.GetComponent<CannonInfo>() : null;
    }

    static void Play(GameObject figure, string state) => figure.GetComponent<LordFigure>()?.Play(state);

    /// <summary>
    /// Reads slot 6 directly, so the overlord array must hold at least seven entries, though the
    /// slot itself may be empty.
    /// </summary>
    OverlordLaser Laser => overlord[6] ? overlord[6].GetComponent<OverlordLaser>() : null;

    static GameObject Ball(string id)
    {
        var name = OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.cannonBallTemplate : null;
        if (string.IsNullOrEmpty(name)) return null;
        // A template the provider has wins; the shared Templates lookup is only the fallback.
        var t = TemplateProvider.Instance?.GetTemplate(name);
        return t ? t : Templates.Get(name);
    }

    void Shoot(int n, double power, Vector3 target, int code, bool pvpFormula)
    {
        var launcher = Launcher(n);
        // A hidden figure does not shoot, even when the opponent's record has its level above 0.
        if (!launcher || !launcher.gameObject.activeInHierarchy) return;
        Play(launcher.gameObject, OverlordField.StateFire);
        if (pvpFormula) launcher.OverlordPVPBattleFire(power, target, Ball(Id(n)), 1, code);
        else launcher.OverlordBattleFire(power, target, Ball(Id(n)), 1, code);
    }

    /// The opponent's volley at two points of the player's area.
    public void BattleFire(Vector3 target1, Vector3 target2)
    {
        var battle = BattleControl.Instance;
        if (IsActive(Id(1)))
        {
            double a = battle?.GetAverageEnemyAttack() ?? 0;
            // With an average enemy attack of 5000 and an amount of 12, this gives 5000 x 0.01 x
            // 12 = 600; a pvpAddDmg of 1.5 then raises it to 900. That factor comes after the
            // rounding up, so the final power can be fractional.
            double power = Math.Ceiling(a * 0.01 * Amount(Id(1)));
            if (battle != null && battle.pvpAddDmg > 1) power *= battle.pvpAddDmg;
            // the opponent's first Overlord carries a hundredth of its formula, unlike the player's own
            Shoot(1, power, target1, 0, true);
        }
        // This shot has no power of its own; its amount travels in the code, truncated to a whole
        // number, so 12.7 is sent as 1012.
        if (IsActive(Id(2))) Shoot(2, 0, target2, 1000 + (int)Amount(Id(2)), false);
        if (IsActive(Id(7))) Laser?.Fire((int)Amount(Id(7)));
    }

    /// The opponent's taming shot at the centre of the player's area.
    public void CannonTaming(Vector3 target)
    {
        int budget = (int)Amount(Id(5));
        int count = CannonManager.cannonList.Count;
        // The budget stays below the number of player cannons: an amount of 8 against 5 cannons
        // becomes 4. It goes into a static that CannonInfo holds, set before the shot is fired.
        if (budget >= count) budget = count - 1;
        CannonInfo.pvpTamingIndex = budget;
        Shoot(5, 0, target, 2000, true);
    }

    public void StartOverlordFx()
    {
        if (IsActive(Id(3)) && overlord[2])
        {
            var template = Templates.Get(BuffFx);
            var fx = template ? PoolUtility.Spawn(FxPool, template, overlord[2].transform.position, Quaternion.Identity, null) : null;
            // Kept so that EndOverlordFx can hand this same object back to the pool.
            overlord3Fx = fx != null ? fx.gameObject : null;
            overlord3Fx?.GetComponent<AtkByOverlord>()?.Init(GetLevel(Id(3)));
        }
        if (IsActive(Id(7))) Laser?.StartBattle();
    }

    public void EndOverlordFx()
    {
        // The effect is returned whatever the record now says, but the laser is ended only while
        // the opponent still shows Overlord 7, so call this before that record is dropped.
        if (overlord3Fx)
            PoolUtility.Despawn(FxPool, overlord3Fx.transform, false);
        overlord3Fx = null;
        if (IsActive(Id(7))) Laser?.EndBattle();
    }
}
