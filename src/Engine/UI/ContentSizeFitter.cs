/*
 * Resizes an object's rectangle to its content, treating MinSize and PreferredSize alike because
 * Fit only tests each axis against Unconstrained.
 */
namespace Cannonade.Engine;

/// <summary>Sizes its own rectangle to what its layout group or label needs, on each axis it is asked to.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    protected internal override void OnActivate() => UiSystem.Ensure();

    internal void Fit(RectTransform self)
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained) return;
        var group = GetComponent<LayoutGroup>();
        var label = GetComponent<Label>();
        System.Numerics.Vector2 want;
        // An enabled group wins over a label. For a label, a fitted width means the height is
        // measured without a width limit; an unfitted width means it is measured at the current
        // width, so wrapped lines count.
        if (group != null && group.enabled) want = group.PreferredSize(self);
        else if (label != null)
            want = new(label.preferredWidth, label.PreferredHeightAt(horizontalFit != FitMode.Unconstrained ? float.PositiveInfinity : self.rect.width));
        else return;
        if (horizontalFit != FitMode.Unconstrained) self.SetSizeWithCurrentAnchors(true, want.X);
        if (verticalFit != FitMode.Unconstrained) self.SetSizeWithCurrentAnchors(false, want.Y);
    }
}
