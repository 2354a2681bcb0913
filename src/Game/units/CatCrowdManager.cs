using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The home crowd: a handful of cat figures that follows the logarithm of the logarithm of the cat balance.
public class CatCrowdManager : CrowdManagerBase
{
    public const string HolderName = "catCrowdManager--------";

    static CatCrowdManager _instance;

    public static CatCrowdManager Instance
    {
        get
        {
            if (!_instance) _instance = new GameObject(HolderName).AddComponent<CatCrowdManager>();
            return _instance;
        }
    }

    public int maxCatNum = 50;
    public Cannonade.Engine.Physics.BoxCollider2D dismissPVPArea;

    protected override void OnCreate()
    {
        if (!_instance) _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// Figures for a cat balance: min(maxCatNum, ceil(max(1, log base 1.16 of log10 c))), none under one cat.
    public static int TargetFor(double cats, int maxCatNum)
    {
        float c = (float)cats;
        if (!(c >= 1)) return 0;
        if (float.IsInfinity(c)) return maxCatNum;
        double n = Math.Ceiling(Math.Max(1, Math.Log(Math.Log10(c), 1.16)));
        return (int)Math.Min(maxCatNum, n);
    }

    public int Target => FieldTargets.IsBattle() ? 0 : TargetFor(UserDataHolder.Current?.CatNum ?? 0, maxCatNum);

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!FieldTargets.ViewOn) return;
        if (spawnDisableTime > 0)
        {
            spawnDisableTime = MathF.Max(0, spawnDisableTime - deltaTime);
            return;
        }
        int target = Target;
        if (Count < target) SpawnCat();
        else if (Count > target) DissmissCat(1, 0, 1);
    }

    /// A share of the figures walks off after cats were spent: n figures, or, when n reaches the crowd's
    /// largest size, the figures' share of the spent cats against the balance left.
    public void DissmissCatPercent(int catNum, float delayTime, float speedMulti)
    {
        if (!FieldTargets.ViewOn) return;
        double left = UserDataHolder.Current?.CatNum ?? 0;
        long b = left >= long.MaxValue ? long.MaxValue : (long)left;
        long n = catNum;
        if (b == 0) n = 0;
        else if (n >= maxCatNum) n = n * maxCatNum / b;
        DissmissCat((int)Math.Min(n, int.MaxValue), delayTime, speedMulti);
    }

    public static void ResetInstance() => _instance = null;
}
