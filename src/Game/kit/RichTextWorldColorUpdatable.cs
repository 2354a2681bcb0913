/*
 * Runs the base gradient cycle on IKitRichTextWorld labels, adding no logic.
 */
namespace QXPackage
{
    public class RichTextWorldColorUpdatable : GradientCycleUpdatable<IKitRichTextWorld>
    {
    }
}
