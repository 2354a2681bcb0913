/*
 * Writes the game's version into a rich text label on activation, searching its own object when
 * versionText is not assigned. AppVersion prefers the assembly's informational version and falls
 * back to the numeric one.
 */
using System.Globalization;
using System.Reflection;
using Cannonade.Engine;

namespace QXPackage
{
    public class AppVersionUI : Component
    {
        public IKitRichTextScreen versionText;

        // The game's version as its build stamps it, without the source revision.
        public static string AppVersion
        {
            get
            {
                Assembly game = typeof(AppVersionUI).Assembly;
                string info = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
                if (!string.IsNullOrEmpty(info))
                {
                    // The revision starts at the first plus sign: "1.4.0+abc" becomes "1.4.0".
                    int plus = info.IndexOf('+');
                    return plus < 0 ? info : info.Substring(0, plus);
                }
                Version version = game.GetName().Version;
                return version == null ? "" : version.ToString(3);
            }
        }

        protected override void OnActivate()
        {
            if (versionText == null) versionText = KitViews.Find<IKitRichTextScreen>(gameObject);
            if (KitViews.IsLive(versionText)) versionText.text = string.Format(CultureInfo.InvariantCulture, "VERSION {0}", AppVersion);
        }
    }
}
