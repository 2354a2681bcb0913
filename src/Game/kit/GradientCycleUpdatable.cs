using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Sweeps a label's colour through the gradient once every 1/timeScale seconds and starts over.
    // The curve is kept for the scene author's presets; the sweep does not read it.
    public abstract class GradientCycleUpdatable<T> : GradientColorUpdatable<T> where T : class, IAnimatableColor
    {
        protected override float GradientPosition(float scaledElapsed) => KitClock.Frac(scaledElapsed);
    }
}
