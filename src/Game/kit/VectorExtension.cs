/*
 * Extension methods that draw a random vector, using each component as the reach to either side of
 * zero, and measure a direction's angle. The Vector3 angle drops Z and reuses the Vector2 one.
 */
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    public static class Vector2Extension
    {
        public static Vector2 PickRandomSpread(this Vector2 rand)
        {
            return new Vector2(Rand.Range(-rand.X, rand.X), Rand.Range(-rand.Y, rand.Y));
        }

        // Counter-clockwise degrees from +x, in -90..270; x goes first into atan2.
        public static float Angle(this Vector2 dir)
        {
            // (1, 0) gives 90 - 90 = 0, (-1, 0) gives 90 + 90 = 180, and the zero vector gives 90.
            return (MathF.PI / 2f - MathF.Atan2(dir.X, dir.Y)) * 57.29578f;
        }
    }

    public static class Vector3Extension
    {
        public static Vector3 PickRandomSpread(this Vector3 rand)
        {
            return new Vector3(Rand.Range(-rand.X, rand.X), Rand.Range(-rand.Y, rand.Y), Rand.Range(-rand.Z, rand.Z));
        }

        public static float Angle(this Vector3 dir)
        {
            return new Vector2(dir.X, dir.Y).Angle();
        }
    }
}
