/*
 * The curve's value at the scaled time since activation, taken as a fraction of the sequence,
 * picks the sprite on each update.
 */
using Cannonade.Engine;
using Cannonade.Engine.Animation;

// Flips an image through a sprite sequence along a curve, at its native size.
public class QXImageSeqAnim : Component
{
    public Image imgSprite;
    public Sprite[] spriteSeq = System.Array.Empty<Sprite>();
    public AnimationCurve animCurve;
    public float animSpeed = 1f;
    private float startTime;

    protected override void OnActivate()
    {
        startTime = Time.time;
    }

    protected override void OnUpdate()
    {
        int count = spriteSeq?.Length ?? 0;
        if (!imgSprite || animCurve == null || count == 0) return;
        // With 4 sprites, 0.5 picks index 2; a value of 1 gives 4, which the clamp brings back to
        // 3.
        int index = Math.Clamp((int)MathF.Floor(animCurve.Evaluate(animSpeed * (Time.time - startTime)) * count), 0, count - 1);
        imgSprite.sprite = spriteSeq[index];
        imgSprite.SetNativeSize();
    }
}
