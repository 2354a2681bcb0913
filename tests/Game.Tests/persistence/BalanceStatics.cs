using Cannonade.Engine;

namespace Cannonade.Game.Tests.persistence;

// Tests of the balance tables, effect totals and the player seam run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public class BalanceStatics
{
    public const string Name = "balance statics";

    // Empty tables, no player, every effect total at its neutral value.
    public static void Fresh()
    {
        Runtime.Reset();
        BalanceLoader.ResetTables();
        BalancePlayer.Reset();
        BoostState.Reset();
        BoostState.MakeAllState();
    }

    public static QXDoubleCost Cost(double amount, double addBase = 0, double powBase = 0, double maxAmount = 0, QXCostType type = QXCostType.coin)
    {
        return new QXDoubleCost(type, amount) { addBase = addBase, powBase = powBase, maxAmount = maxAmount };
    }
}
