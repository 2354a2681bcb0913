using System.Globalization;
using Cannonade.Engine;

namespace QXPackage
{
    // Composite formats that come from the text table or the scene: a stray brace must not break the
    // label, so the text is shown as it is and the format is reported once.
    internal static class KitFormat
    {
        private static readonly HashSet<string> reported = new HashSet<string>(StringComparer.Ordinal);

        public static string Format(string format, string arg, string fallback)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, format, arg);
            }
            catch (FormatException)
            {
                if (reported.Add(format)) Log.Warn("[text] cannot format \"" + format + "\"; shown as it is");
                return fallback;
            }
        }

        public static void Reset()
        {
            reported.Clear();
        }
    }
}
