/*
 * Keeps the number of robot cats in step with the enemy cannons still alive. Ten times a second at
 * most, OnTick compares the base class's Count with the target and either spawns one cat or
 * dismisses the surplus. The battle's start and end are found by comparing with the previous pass,
 * held in oldBattleTime. The manager creates its own holder object on first use of Instance.
 */
using Cannonade.Engine;
using Cannonade.Game.Units;

/// The robot cats of a conquest battle: two per enemy cannon still standing, gathering one every 0.1 s
/// from a second after the battle began.
public class RobocatCrowdManager : CrowdManagerBase
{
    public const string HolderName = "robocatCrowdManager--------";
    public const string RobotPool = "rCat";

    static RobocatCrowdManager _instance;

    public static RobocatCrowdManager Instance
    {
        get
        {
            if (!_instance) _instance = new GameObject(HolderName).AddComponent<RobocatCrowdManager>();
            return _instance;
        }
    }

    public float battleStartTime;
    public bool oldBattleTime;
    public float _nextUpdateTime;

    protected override string PoolName => RobotPool;

    protected override void OnCreate()
    {
        if (!_instance) _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public override void DoOnActivate()
    {
        spawnDisableTime = 0;
        _nextUpdateTime = 0;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (currentTime < _nextUpdateTime) return;
        _nextUpdateTime = currentTime + 0.1f;
        bool battle = FieldTargets.IsBattle();
        int target = battle ? 2 * UnitsLinks.enemyLiveCannonNum() : 0;
        // With the view off the pass stops before oldBattleTime is updated, so a battle that began
        // meanwhile is timed from the first pass with the view on.
        if (!FieldTargets.ViewOn) return;
        if (!oldBattleTime && battle) battleStartTime = currentTime;
        else if (oldBattleTime && !battle) battleStartTime = 0;
        // While the spawn pause runs, cats are neither added nor dismissed. Otherwise 3 live
        // cannons mean 6 cats; when one falls the target drops to 4 and 2 walk off. Outside battle
        // the target is 0, so all leave.
        if (spawnDisableTime > 0) spawnDisableTime -= deltaTime;
        else if (battleStartTime > 0 && currentTime - battleStartTime > 1 && Count < target) SpawnCat();
        else if (Count > target) DissmissCat(Count - target, 0, 1);
        oldBattleTime = battle;
    }

    /// Every robot cat walks off.
    public void DissmissAll(float delayTime, float speedMulti)
    {
        if (!FieldTargets.ViewOn) return;
        var pool = Cannonade.Engine.Pools.ObjectPools.Get(RobotPool);
        if (pool == null) return;
        // A copy is walked, so cats returning to the pool during the loop cannot shift the
        // indexes.
        var spawned = Enumerable.Range(0, pool.Count).Select(i => pool[i]).ToArray();
        for (int i = spawned.Length - 1; i >= 0; i--)
            spawned[i].GetComponent<CatBehaviour>()?.Dismiss(DismissPoint(), speedMulti);
    }

    public static void ResetInstance() => _instance = null;
}
