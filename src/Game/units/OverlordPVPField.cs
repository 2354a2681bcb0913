using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

/// The league opponent's Overlord figures on the enemy side: shown from the opponent record, firing the
/// opponent's volley and taming shot at the opponent's levels. Hidden outside a league battle.
public class OverlordPVPField : Component
{
    public const string BuffFx = "ptc-atkBuff-big";
    public const string FxPool = "fx";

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
        int level = Opponent?.GetOverlordLev(id) ?? 0;
        if (level <= 0) return 0;
        if (OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) && row.maxLevel > 0)
            level = Math.Min(level, row.maxLevel);
        return level;
    }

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
            if (on) figure.GetComponent<Animator>()?.Play(CannonInfo.AnimIdle);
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

    static GameObject Ball(string id)
    {
        var name = OverlordData.dict != null && OverlordData.dict.TryGetValue(id, out var row) ? row.cannonBallTemplate : null;
        return string.IsNullOrEmpty(name) ? null : TemplateProvider.Instance?.GetTemplate(name);
    }

    /// The opponent's volley at two points of the player's area.
    public void BattleFire(Vector3 target1, Vector3 target2)
    {
        var battle = BattleControl.Instance;
        if (IsActive(Id(1)) && Launcher(1) is { } l1)
        {
            double a = battle?.GetAverageEnemyAttack() ?? 0;
            double power = Math.Ceiling(a * 0.01 * Amount(Id(1)));
            if (battle != null && battle.pvpAddDmg > 1) power *= battle.pvpAddDmg;
            // the opponent's first Overlord carries a hundredth of its formula, unlike the player's own
            l1.OverlordPVPBattleFire(power, target1, Ball(Id(1)), 1, 0);
        }
        if (IsActive(Id(2)) && Launcher(2) is { } l2)
            l2.OverlordBattleFire(0, target2, Ball(Id(2)), 1, 1000 + (int)Amount(Id(2)));
        if (IsActive(Id(7)) && battle != null) FireLaser((int)Amount(Id(7)), battle);
    }

    // The beam sweeps one row of the player's line: each live, untamed cannon on it loses the amount in percent.
    void FireLaser(int amount, BattleControl battle)
    {
        var live = battle.GetLiveCannonList(0);
        if (live.Count == 0 || amount <= 0) return;
        float y = live[Rand.Range(0, live.Count)].transform.position.Y;
        foreach (var c in battle.GetLinearCannonList(y, 0)) c.GetRatioDamage(amount);
        overlord[6]?.GetComponent<Animator>()?.Play(CannonInfo.AnimFire);
    }

    /// The opponent's taming shot at the centre of the player's area.
    public void CannonTaming(Vector3 target)
    {
        int budget = (int)Amount(Id(5));
        int count = CannonManager.cannonList.Count;
        if (budget >= count) budget = count - 1;
        CannonInfo.pvpTamingIndex = budget;
        Launcher(5)?.OverlordPVPBattleFire(0, target, Ball(Id(5)), 1, 2000);
    }

    public void StartOverlordFx()
    {
        if (IsActive(Id(3)) && overlord[2])
        {
            var template = TemplateProvider.Instance?.GetTemplate(BuffFx);
            var fx = template ? PoolUtility.Spawn(FxPool, template, overlord[2].transform.position, Quaternion.Identity, null) : null;
            overlord3Fx = fx != null ? fx.gameObject : null;
        }
    }

    public void EndOverlordFx()
    {
        if (overlord3Fx)
            PoolUtility.Despawn(FxPool, overlord3Fx.transform, false);
        overlord3Fx = null;
    }
}
