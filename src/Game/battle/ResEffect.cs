using Cannonade.Engine;

/// The flying-resource effect: its particles fly to the top-bar counters, then it goes.
public class ResEffect : Component
{
    public ParticleToPos _targetCoin;
    public ParticleToPos _targetCat;
    public ParticleToPos _targetLeaf;
    /// Seconds until the effect removes itself; every particle has arrived or died by then.
    public float lifeTime = 3f;

    float age;

    protected override void OnActivate()
    {
        age = 0;
        if (_targetCoin) _targetCoin._target = CoinNumSlot.Instance ? CoinNumSlot.Instance._tCenter : null;
        if (_targetCat) _targetCat._target = CatNumSlot.Instance ? CatNumSlot.Instance._tCenter : null;
        if (_targetLeaf) _targetLeaf._target = LeafNumSlot.Instance ? LeafNumSlot.Instance._tCenter : null;
    }

    protected override void OnUpdate()
    {
        age += Time.unscaledDeltaTime;
        if (age >= lifeTime) Destroy(gameObject);
    }
}
