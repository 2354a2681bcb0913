using System.Numerics;
using Cannonade.Engine;

namespace Cannonade.Game.Units;

/// What the units need of the battle, fever and field-feedback parts. The boot fills each link from the
/// part that answers it; until a part exists its link answers the neutral value (no battle, no fever,
/// no attack, nothing shown).
public static class UnitsLinks
{
    /// A conquest or league battle is running.
    public static Func<bool> isBattle;
    /// Fever mode is running.
    public static Func<bool> isFeverMode;
    /// The fever controller's change event, subscribed with (handler, add).
    public static Action<Action<bool>, bool> subscribeFever;
    /// The sum of the attack of the player's field cannons.
    public static Func<double> totalAttack;
    /// Whether an Overlord fights on the player's field.
    [LiveDefault]
    public static Func<string, bool> isOverlordActive;
    /// A floating text at a field point: (point, text, colour, font size factor; 0 the template's size).
    public static Action<Vector3, string, Color, float> popText;
    /// The gain banner: (subject text, leaves, coins).
    public static Action<string, double, double> gainBanner;
    /// A gain pop-up at a field point: (point, leaves, coins).
    public static Action<Vector3, double, double> gainAt;
    /// The large gain pop-up at a field point: (point, leaves, coins).
    public static Action<Vector3, double, double> largeGainAt;
    /// Live enemy cannons of the running battle.
    public static Func<int> enemyLiveCannonNum;
    /// A march may still be bought in this battle / a bought march waits for its turn.
    public static Func<bool> isCatAttackEnable;
    public static Func<bool> isCatAttackStandby;
    public static Action activeCatAttack;
    public static Action deactiveCatAttack;
    /// The cannons a march sweeps: the player's line for the opponent's march (true), else the enemy line.
    public static Func<bool, IReadOnlyList<Component>> marchTargets;
    /// Strikes one swept cannon with the march of the given side (true: the opponent's).
    public static Action<Component, bool> marchStrike;

    static UnitsLinks() => Reset();

    public static void Reset()
    {
        isBattle = () => false;
        isFeverMode = () => false;
        subscribeFever = (_, _) => { };
        totalAttack = () => 0;
        isOverlordActive = OwnsOverlord;
        popText = (_, _, _, _) => { };
        gainBanner = (_, _, _) => { };
        gainAt = (_, _, _) => { };
        largeGainAt = (_, _, _) => { };
        enemyLiveCannonNum = () => 0;
        isCatAttackEnable = () => false;
        isCatAttackStandby = () => false;
        activeCatAttack = () => { };
        deactiveCatAttack = () => { };
        marchTargets = _ => Array.Empty<Component>();
        marchStrike = (_, _) => { };
    }

    /// An Overlord fights while the record holds it with a stored level above 0.
    public static bool OwnsOverlord(string id)
    {
        var list = Cannonade.Game.Persistence.UserDataHolder.Current?.overlordList;
        return list != null && list.TryGetValue(id, out var level) && level > 0;
    }
}
