using System.Diagnostics;

namespace Cannonade.Engine;

/// <summary>Finds font files through fontconfig (fc-match), with the usual Debian paths when fontconfig is absent.</summary>
public static class FontLocator
{
    /// <summary>Faces tried in order for the interface font: Korean and Japanese with Latin and Cyrillic first, then the Latin fallback.</summary>
    public static readonly string[] RegularFamilies = { "Noto Sans CJK KR", "DejaVu Sans" };
    public static readonly string[] BoldFamilies = { "Noto Sans CJK KR:bold", "DejaVu Sans:bold" };

    static readonly Dictionary<string, (string path, int index)> KnownPaths = new()
    {
        ["Noto Sans CJK KR"] = ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 1),
        ["Noto Sans CJK KR:bold"] = ("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 1),
        ["DejaVu Sans"] = ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0),
        ["DejaVu Sans:bold"] = ("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", 0),
    };

    /// <summary>The file and face index of a fontconfig pattern whose family really matches; null when it is not installed.</summary>
    public static (string path, int index)? Find(string pattern)
    {
        string family = pattern.Split(':')[0];
        bool wantBold = pattern.Contains(":bold", StringComparison.OrdinalIgnoreCase);
        var found = AskFontconfig(pattern);
        if (found is { } f && f.family.Contains(family, StringComparison.OrdinalIgnoreCase)
            && (!wantBold || f.style.Contains("bold", StringComparison.OrdinalIgnoreCase)) && File.Exists(f.path))
            return (f.path, f.index);
        if (KnownPaths.TryGetValue(pattern, out var known) && File.Exists(known.path)) return known;
        return null;
    }

    static (string path, int index, string family, string style)? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}\\n%{index}\\n%{family}\\n%{style}\\n", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var lines = output.Split('\n');
            if (lines.Length < 4 || !int.TryParse(lines[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index)) return null;
            return (lines[0], index, lines[2], lines[3]);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Loads every family of the list that is installed, in order; logs which were used and which are missing.</summary>
    public static List<FontFace> LoadChain(IEnumerable<string> families)
    {
        var faces = new List<FontFace>();
        foreach (var fam in families)
        {
            var where = Find(fam);
            if (where == null)
            {
                Log.Warn($"font '{fam}' is not installed (fonts-noto-cjk, fonts-dejavu-core)");
                continue;
            }
            try
            {
                faces.Add(FontFace.Load(where.Value.path, where.Value.index));
                Log.Info($"font '{fam}': {where.Value.path} face {where.Value.index}");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Error($"font '{fam}' at {where.Value.path} cannot be read: {e.Message}");
            }
        }
        return faces;
    }
}
