/*
 * Picks a random value between two curves, both sampled at the same position on each call.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;

[System.Serializable]
public class RangeCurve
{
    public AnimationCurve minRange;
    public AnimationCurve maxRange;

    public float RangeEvaluate(float pos)
    {
        return Rand.Range(minRange.Evaluate(pos), maxRange.Evaluate(pos));
    }
}
