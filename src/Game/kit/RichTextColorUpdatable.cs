/*
 * Binds the base gradient cycle to IKitRichTextScreen labels, adding no logic.
 */
namespace QXPackage
{
    public class RichTextColorUpdatable : GradientCycleUpdatable<IKitRichTextScreen>
    {
    }
}
