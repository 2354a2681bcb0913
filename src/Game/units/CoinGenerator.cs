using Cannonade.Engine;

/// The coin income; made on first use.
public class CoinGenerator : Component
{
    static CoinGenerator instance;

    public static CoinGenerator Instance
    {
        get => instance ? instance : instance = GameManagerSlot.MakeHolder<CoinGenerator>();
        set => instance = value;
    }

    /// The coin multiplier of the player's treasures; 1 before the first computation.
    public double coinPer = 1;

    public virtual void StartCoinGen() { }

    public static void ResetInstance() => instance = null;
}
