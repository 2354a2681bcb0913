/*
 * Fixes GradientCycleUpdatable's type argument to IKitWorldText; all behaviour is inherited.
 */
namespace QXPackage
{
    public class WorldTextColorUpdatable : GradientCycleUpdatable<IKitWorldText>
    {
    }
}
