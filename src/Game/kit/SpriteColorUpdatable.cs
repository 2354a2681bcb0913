namespace QXPackage
{
    // Colours a sprite from the gradient at the curve's raw value.
    public class SpriteColorUpdatable : GradientColorUpdatable<IKitSpriteRenderer>
    {
        protected override float GradientPosition(float scaledElapsed) => KitClock.Evaluate(animCurve, scaledElapsed);
    }
}
