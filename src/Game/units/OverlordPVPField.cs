/// The league opponent's Overlord figures; none outside a league battle.
public class OverlordPVPField
{
    public static OverlordPVPField Instance;

    public static bool IsActive(string id) => GetLevel(id) > 0;

    /// The opponent's level of that Overlord, 0 when the opponent lacks it.
    public static int GetLevel(string id) => Instance?.Level(id) ?? 0;

    protected virtual int Level(string id) => 0;
}
