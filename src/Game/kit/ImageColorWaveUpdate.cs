/*
 * Applies ColorWaveUpdatable to IKitImage targets, adding no behaviour of its own.
 */
namespace QXPackage
{
    public class ImageColorWaveUpdate : ColorWaveUpdatable<IKitImage>
    {
    }
}
