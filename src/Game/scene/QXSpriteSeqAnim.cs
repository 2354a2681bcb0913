/*
 * Activation stamps the start time, and each tick maps the curve's value at the elapsed game time
 * to a sprite, so the curve sets both pace and order.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

// Flips a sprite renderer through a sprite sequence along a curve.
public class QXSpriteSeqAnim : UpdatableBehaviour
{
    public SpriteRenderer sprite;
    public Sprite[] spriteSeq = System.Array.Empty<Sprite>();
    public AnimationCurve animCurve;
    private float startTime;

    public override void DoOnActivate()
    {
        startTime = Time.time;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        int count = spriteSeq?.Length ?? 0;
        if (!sprite || animCurve == null || count == 0) return;
        // The curve's 0 to 1 spans the whole sequence: with 4 sprites, 0.5 gives index 2, while 1
        // gives 4 and is clamped to 3.
        int index = Math.Clamp((int)MathF.Floor(animCurve.Evaluate(Time.time - startTime) * count), 0, count - 1);
        sprite.sprite = spriteSeq[index];
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
