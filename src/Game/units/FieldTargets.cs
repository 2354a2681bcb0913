using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Units;

/// What the walking mice and the catnip tank share: the landed-shot hit test, the mission steps, the
/// pending damage number and the next field target id.
public static class FieldTargets
{
    public static readonly Color DamageColor = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color CriticalColor = new(1f, 0f, 0f, 1f);

    /// The next value of the shared target counter.
    public static long NextUid() => ++DataClass.uid;

    /// Whether a landed shot reaches a target at p: an area shot (uid 0 or less) by the full ellipse,
    /// doubled with the splash research; a shot aimed at another target by a fifth of it; a shot aimed at
    /// this target always.
    public static bool IsHit(Vector3 p, Vector3 pos, long targetUID, long uid, float distX, float distY)
    {
        if (targetUID > 0 && targetUID == uid) return true;
        float dx = distX, dy = distY;
        if (targetUID <= 0)
        {
            if (BoostState.splash > 1)
            {
                dx *= 2;
                dy *= 2;
            }
        }
        else
        {
            dx *= 0.2f;
            dy *= 0.2f;
        }
        return QXUtility.IsEllipseCollision(p, pos, dx, dy);
    }

    /// One step of a mission or achievement, unless it is complete.
    public static void CountMission(string name)
    {
        var entry = QXAchievementManager.Instance?.GetAchieveEntityByName(name);
        if (entry != null && !entry.isComplete) entry.Increase(1);
    }

    /// The damage gathered since the last number, floated above the target; the stack is emptied.
    public static void PopDamage(Vector3 at, ref double damageStack, ref bool isCriDamage, float fontSize)
    {
        UnitsLinks.popText(at, "-" + DoubleExtension.SizedString(damageStack, 3), isCriDamage ? CriticalColor : DamageColor, fontSize);
        damageStack = 0;
        isCriDamage = false;
    }

    /// The leaves reward's fever factor: ten times, times the fever leaf research.
    public static double FeverFactor => 10 * BoostState.leafAddPercInFever;

    public static bool IsBattle() => UnitsLinks.isBattle();

    public static bool IsFever() => UnitsLinks.isFeverMode();

    public static AppData Balance => DataClass.Instance?.appData ?? BalanceLoader.appData;

    /// The field view is on (or there is no field camera to say otherwise).
    public static bool ViewOn => !PoolUtility.IsFxClosed();
}
