/*
 * Applies the base colour wave to sprite renderers, adding no logic.
 */
namespace QXPackage
{
    public class SpriteColorWaveUpdate : ColorWaveUpdatable<IKitSpriteRenderer>
    {
    }
}
