using Cannonade.Engine;

/// A stand-in battle for developers: every minute it asks the main graph for a battle, and a simulated stage is a
/// few blows of fixed strength instead of the real fight. Nothing in the game creates it; a tool may.
public class BattleSimulator : Component
{
    public const string HolderName = "BattleSimulator--------";

    static BattleSimulator instance;

    public static BattleSimulator Instance
    {
        get
        {
            if (!instance) instance = new GameObject(HolderName).AddComponent<BattleSimulator>();
            return instance;
        }
    }

    public UserData userData;
    public double baseATK = 50;
    public double baseHP = 120;
    public int min = 1;
    public int sec;
    public float deltaTime;
    public QXAction<int, int> OnBattleTimeChange;
    public bool isWin;
    public double fullDmg;
    public int killNum;

    public static void ResetInstance() => instance = null;

    protected override void OnCreate() => userData = DataClass.Instance?.userData;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void StartBattleTime() => ResetTime();

    public void ResetTime()
    {
        min = 1;
        sec = 0;
        deltaTime = 0;
    }

    protected override void OnUpdate()
    {
        if (min <= 0 && sec <= 0) return;
        if (!BattleControl.CountSecond(ref min, ref sec, ref deltaTime, Time.deltaTime)) return;
        OnBattleTimeChange.doAction(min, sec);
        if (min > 0 || sec > 0) return;
        MainGraph.SendEvent(BattleControl.BattleEvent);
        ResetTime();
    }

    /// The first-attack weight: 10 and the whole amounts of the researched first-attack effects.
    int PlayerWeight()
    {
        int w = 10;
        var levels = userData?.devLevel;
        if (levels == null || DevData.dict == null) return w;
        foreach (var (id, lv) in levels)
            if (lv > 0 && DevData.dict.TryGetValue(id, out var row) && row.effectType == QXEffectType.preAtt) w += (int)row.GetLevelToAmount(lv);
        return w;
    }

    public void StartBattle()
    {
        int conquest = userData?.ConquestCount ?? 0;
        double r = conquest + 1;
        ResetTime();
        double a = Math.Ceiling(Math.Pow(baseATK, r / 100) + baseATK * r);
        double h = Math.Ceiling(Math.Pow(baseHP, r / 100) + baseHP * r);
        double full = h;
        int w = PlayerWeight();
        bool playerFirst = Rand.Range(0, w + conquest) < w;
        double player = 100;
        isWin = false;
        fullDmg = 0;
        for (int i = 0; i < 3; i++)
        {
            if (playerFirst && Blow(ref h)) break;
            player -= a;
            if (player <= 0) break;
            if (!playerFirst && Blow(ref h)) break;
        }
        // the kills are counted on the line's full hit points, so a line wiped out to exactly 0 still counts
        killNum = (int)Math.Round(fullDmg / (full / 5), MidpointRounding.ToEven);
        MainGraph.SendEvent(BattleControl.NextEvent);
    }

    bool Blow(ref double h)
    {
        h -= 100;
        fullDmg += 100;
        if (h > 0) return false;
        isWin = true;
        return true;
    }

    public void OpenBattleResult()
    {
        var popup = SceneObjectProvider.Instance?.GetObject("battleResult");
        if (popup) popup.GetComponent<BattleResultManager>()?.Init(isWin, fullDmg, killNum);
    }
}
