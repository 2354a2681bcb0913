using Cannonade.Engine;

// Colours a sprite along a curve, on the game clock.
public class QXSpriteColorAnim : CurveColorAnim<SpriteRenderer>
{
    public SpriteRenderer img;

    protected override SpriteRenderer Target { get => img; set => img = value; }
}
