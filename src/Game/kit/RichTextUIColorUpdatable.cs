/*
 * Runs the base gradient cycle on IKitRichTextScreen labels, adding no logic.
 */
namespace QXPackage
{
    public class RichTextUIColorUpdatable : GradientCycleUpdatable<IKitRichTextScreen>
    {
    }
}
