namespace QXPackage
{
    // Colours an image from the gradient at the fractional part of the curve's value, so a value of
    // exactly 1 wraps to the gradient's start.
    public class ImageColorUpdatable : GradientColorUpdatable<IKitImage>
    {
        // The first colour shows on the frame of activation.
        public override void DoOnActivate()
        {
            base.DoOnActivate();
            KitClock.TickNow(this);
        }

        protected override float GradientPosition(float scaledElapsed) => KitClock.Frac(KitClock.Evaluate(animCurve, scaledElapsed));
    }
}
