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

    public void Init(bool enemy)
    {
        isEnemy = enemy;
        isStart = true;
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

    protected override void OnDeactivate()
    {
        if (!isStart || Time.time - startTime <= 1) return;
        isStart = false;
        UnitsLinks.deactiveCatAttack();
        CatAttackButton.Live?.EndCatAttack();
    }
}
