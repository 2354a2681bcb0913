/*
 * Binds the base gradient cycle to IKitTextLabel labels, adding no logic.
 */
namespace QXPackage
{
    public class TextColorUpdatable : GradientCycleUpdatable<IKitTextLabel>
    {
    }
}
