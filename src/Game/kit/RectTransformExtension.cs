/*
 * Moves a RectTransform along one anchored axis. The first two methods set a coordinate and carry
 * the other over unchanged, while the Offset pair add to the current position, so repeated calls
 * accumulate: from X 10, two offsets of 5 end at 20.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    public static class RectTransformExtension
    {
        public static void AnchoredPositionX(this RectTransform transA, float x)
        {
            transA.anchoredPosition = new Vector2(x, transA.anchoredPosition.Y);
        }

        public static void AnchoredPositionY(this RectTransform transA, float y)
        {
            transA.anchoredPosition = new Vector2(transA.anchoredPosition.X, y);
        }

        public static void AnchoredPositionXOffset(this RectTransform transA, float xOffset)
        {
            transA.anchoredPosition += new Vector2(xOffset, 0f);
        }

        public static void AnchoredPositionYOffset(this RectTransform transA, float yOffset)
        {
            transA.anchoredPosition += new Vector2(0f, yOffset);
        }
    }
}
