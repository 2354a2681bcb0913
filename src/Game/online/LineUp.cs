using System.Globalization;

/// Reads line-up texts ("ec_{code}" cannons, then "ek_{k*100+level}" Overlords) that came from
/// other players: codes outside what the game has are held at its edges.
public static class LineUp
{
    public const int MaxCannonLevel = 99;
    public const int OverlordCount = 7;

    /// A cannon code held to a grade of the ladder and a level from 1 to that grade's maximum
    /// (the table's when it is loaded).
    public static int ClampCannon(int code)
    {
        var ladder = CannonData.list;
        var grade = Math.Clamp(code / 100, 0, ladder is { Count: > 0 } ? ladder.Count - 1 : 59);
        var maxLevel = ladder is { Count: > 0 } && ladder[grade].maxLev > 0 ? ladder[grade].maxLev : MaxCannonLevel;
        var level = Math.Clamp(code % 100, 1, maxLevel);
        return grade * 100 + level;
    }

    /// The code of an "ec_" text, clamped; false when it is not one.
    public static bool ReadCannonCode(string text, out int code)
    {
        code = 0;
        if (text == null || !text.StartsWith("ec_", StringComparison.Ordinal)) return false;
        if (!int.TryParse(text.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var raw)) return false;
        code = ClampCannon(raw);
        return true;
    }
}
