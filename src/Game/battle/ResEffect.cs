using Cannonade.Engine;

/// The flying-resource effect: its particles fly to the top-bar counters.
public class ResEffect : Component
{
    public ParticleToPos _targetCoin;
    public ParticleToPos _targetCat;
    public ParticleToPos _targetLeaf;

    /// The counters' centres, set by the bars that own them.
    public static Transform coinTarget;
    public static Transform catTarget;
    public static Transform leafTarget;

    protected override void OnActivate()
    {
        if (_targetCoin) _targetCoin._target = coinTarget;
        if (_targetCat) _targetCat._target = catTarget;
        if (_targetLeaf) _targetLeaf._target = leafTarget;
    }
}
