/*
 * Animates one pooled puff sprite: activation rewinds its age, each tick turns age into a fraction
 * of life for Show, and at the end of life it despawns itself.
 */
using System.Numerics;
using Cannonade.Engine;
using QXPackage;

/// The puff of a caught or vanished mouse: it swells and fades, then goes back to the pool "fx".
public class PuffFx : UpdatableBehaviour
{
    public SpriteRenderer puff;
    public float life = 0.45f;
    float age;

    public override void DoOnActivate()
    {
        // A pooled puff comes back with its old age and look, so both are reset before it is seen.
        age = 0;
        Show(0);
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        age += deltaTime;
        // Leaving here keeps the fraction passed to Show below 1.
        if (age >= life)
        {
            PoolUtility.Despawn(PoolUtility.FxPool, transform, false);
            return;
        }
        Show(age / life);
    }

    void Show(float k)
    {
        if (puff == null) return;
        // Scale runs from 0.4 to 1.3 in the first third, then slowly to 1.6. Alpha holds at 1
        // until 0.45 and falls to 0; at k = 0.725 it is 0.5.
        float s = k < 0.33f ? 0.4f + 0.9f * (k / 0.33f) : 1.3f + 0.3f * ((k - 0.33f) / 0.67f);
        puff.transform.localScale = new Vector3(s, s, 1);
        puff.color = new Color(1, 1, 1, k < 0.45f ? 1 : 1 - (k - 0.45f) / 0.55f);
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) { }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) { }
}
