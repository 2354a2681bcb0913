using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Units;

/// The moving cat march: its front sweeps one side of the field and strikes each cannon it passes once.
public class CatAttackControl : Component
{
    public const string TemplateName = "catAttack";

    public float interval = 0.1f;
    public Transform target;
    public float checkTime;
    public List<Component> eCannonList = new();
    public List<Transform> eCannonTransList = new();
    public bool isStart;
    public float startTime;
    public bool isEnemy;

    // marches of each side running in this world: the battle checks every frame for a march to launch, and one that
    // runs must not be launched again while it still stands by (its stand-by ends with the march, after a second)
    sealed class Running { public int player, enemy; }

    /// <summary>Whether a march of that side is running now.</summary>
    public static bool IsRunning(bool enemy)
    {
        var r = Runtime.Current.Local<Running>();
        return (enemy ? r.enemy : r.player) > 0;
    }

    bool counted;

    public void Init(bool enemy)
    {
        Count(false);
        isEnemy = enemy;
        isStart = true;
        Count(true);
        startTime = Time.time;
        checkTime = startTime + interval;
        eCannonList = UnitsLinks.marchTargets(enemy).Where(c => c).ToList();
        eCannonTransList = eCannonList.Select(c => c.transform).ToList();
    }

    protected override void OnUpdate()
    {
        if (!isStart || Time.time < checkTime) return;
        checkTime = Time.time + interval;
        Sweep();
    }

    /// Strikes, from the last to the first, each listed cannon the front has passed.
    public void Sweep()
    {
        if (target == null) return;
        float front = target.position.X;
        for (int i = eCannonList.Count - 1; i >= 0; i--)
        {
            float x = eCannonTransList[i].position.X;
            if (isEnemy ? x <= front : x >= front) continue;
            var cannon = eCannonList[i];
            eCannonList.RemoveAt(i);
            eCannonTransList.RemoveAt(i);
            if (cannon) UnitsLinks.marchStrike(cannon, isEnemy);
        }
    }

    void Count(bool run)
    {
        if (counted == run) return;
        counted = run;
        var r = Runtime.Current.Local<Running>();
        if (isEnemy) r.enemy += run ? 1 : -1;
        else r.player += run ? 1 : -1;
    }

    protected override void OnDeactivate()
    {
        Count(false);
        if (!isStart || Time.time - startTime <= 1) return;
        isStart = false;
        UnitsLinks.deactiveCatAttack();
        CatAttackButton.Live?.EndCatAttack();
    }
}
