/*
 * Turns numbers into display text and offers range tests, random picks and angle conversion as
 * extension methods. The int, long and float ToFormatted methods all end in
 * KitNumberFormat.Formatted, where a flag decides whether steps above G may be used. Number text
 * is built in the invariant culture, so the device's language does not change it. Random picks
 * draw from the engine's Rand, and the only shared state is the read-only step table.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

namespace QXPackage
{
    public static class IntExtension
    {
        public static string ToOrdinal(this int num, bool toUpper)
        {
            return num.ToString(CultureInfo.InvariantCulture) + QXUtility.OrdinalSuffix(num, toUpper);
        }

        public static string ToFormatted(this int num)
        {
            return KitNumberFormat.Formatted(num, false);
        }

        /// <summary>
        /// Both ends count as inside; a minimum above the maximum gives false for every value.
        /// </summary>
        public static bool IsWithin(this int value, int minimum, int maximum)
        {
            return value >= minimum && value <= maximum;
        }

        // Uniform in [0, max).
        public static int PickRand(this int max)
        {
            return Rand.Range(0, max);
        }

        // Uniform in [start, start + length).
        public static int PickOne(this (int start, int length) range)
        {
            return Rand.Range(range.start, range.start + range.length);
        }

        // True with a chance of ratio percent.
        public static bool ToCoinFlipping(this int ratio)
        {
            // The draw is a whole number from 0 to 99, so a ratio of 0 never succeeds and 100
            // always does.
            return Rand.Range(0, 100) < ratio;
        }

        public static bool IsInRange<T>(this int value, IList<T> list)
        {
            return list != null && value >= 0 && value < list.Count;
        }

        /// <summary>
        /// The value is used as an index, not as a random bound; a null list or an index outside it
        /// gives the type's default instead of throwing.
        /// </summary>
        public static T PickOneOrDefault<T>(this int value, IList<T> list)
        {
            return value.IsInRange(list) ? list[value] : default;
        }
    }

    public static class LongExtension
    {
        public static string ToOrdinal(this long num, bool toUpper)
        {
            return num.ToString(CultureInfo.InvariantCulture) + QXUtility.OrdinalSuffix(num, toUpper);
        }

        public static string ToFormatted(this long num)
        {
            return KitNumberFormat.Formatted(num, true);
        }
    }

    public static class FloatExtension
    {
        public static string ToFormatted(this float num)
        {
            return KitNumberFormat.Formatted(num, false);
        }

        // "[h:]mm:ss", seconds rounded up without decimals, or cut to underDotLength decimals.
        public static string ToTimeFormatted(this float seconds, int underDotLength)
        {
            // The sign is taken off first, so rounding works on the magnitude: -0.5 without
            // decimals becomes "-00:01".
            string sign = seconds < 0 ? "-" : "";
            double value = Math.Abs((double)seconds);
            long whole;
            string fraction = "";
            if (underDotLength > 0)
            {
                whole = (long)Math.Floor(value);
                double scaled = Math.Floor((value - whole) * Math.Pow(10, underDotLength));
                // Padding keeps leading zeros: 5.0625 with two decimals scales to 6 and gives
                // "00:05.06".
                fraction = "." + ((long)scaled).ToString(CultureInfo.InvariantCulture).PadLeft(underDotLength, '0');
            }
            else
            {
                // Rounding comes before the split into units so that it carries: 59.2 becomes 60
                // and shows as "01:00".
                whole = (long)Math.Ceiling(value);
            }
            long hours = whole / 3600;
            long minutes = whole % 3600 / 60;
            long secs = whole % 60;
            string text = sign;
            if (hours >= 1) text += hours.ToString(CultureInfo.InvariantCulture) + ":";
            return text + minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + secs.ToString("D2", CultureInfo.InvariantCulture) + fraction;
        }

        public static bool IsWithin(this float value, float minimum, float maximum)
        {
            return value >= minimum && value <= maximum;
        }

        // Uniform in [0, max].
        public static float PickRand(this float max)
        {
            return Rand.Range(0f, max);
        }

        // Uniform in [-value, value].
        public static float PickRandomSpread(this float value)
        {
            return Rand.Range(-value, value);
        }

        /// <summary>
        /// Here the ratio is a fraction compared directly with Rand.Value, not a percentage as in
        /// the int version.
        /// </summary>
        public static bool ToCoinFlipping(this float ratio)
        {
            return Rand.Value < ratio;
        }

        /// <summary>
        /// Degrees run from the positive X axis towards positive Y: 0 gives (1, 0) and 90 gives
        /// about (0, 1).
        /// </summary>
        public static Vector2 Deg2Vector2(this float deg)
        {
            float rad = deg * MathF.PI / 180f;
            return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        }

        public static Vector3 Deg2Vector3(this float deg)
        {
            Vector2 v = deg.Deg2Vector2();
            return new Vector3(v.X, v.Y, 0);
        }
    }

    // K/M/G short counters (T/P/E further for long), divided in single precision.
    internal static class KitNumberFormat
    {
        /// <summary>
        /// Must stay ordered from largest to smallest, because the first step that fits is taken.
        /// </summary>
        private static readonly (double step, string suffix)[] Steps =
        {
            (1e18, "E"), (1e15, "P"), (1e12, "T"), (1e9, "G"), (1e6, "M"), (1e3, "K"),
        };

        public static string Formatted(double num, bool longSteps)
        {
            foreach ((double step, string suffix) in Steps)
            {
                // Without long steps G is the ceiling, so 2e12 reads "2000G" rather than "2T".
                if (!longSteps && step > 1e9) continue;
                if (num >= step)
                {
                    // Keeps at most one decimal, rounded: 1500 gives "1.5K", while 999999 gives
                    // "1000K" because the step is chosen before rounding.
                    return ((float)num / (float)step).ToString("0.#", CultureInfo.InvariantCulture) + suffix;
                }
            }
            // Reached by values below 1000, including all negative ones, which are written without
            // a suffix.
            return num.ToString(longSteps ? "0.#" : "0", CultureInfo.InvariantCulture);
        }
    }
}
