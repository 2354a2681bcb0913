/// The coin income; made on first use.
public class CoinGenerator
{
    static CoinGenerator instance;

    public static CoinGenerator Instance
    {
        get => instance ??= new CoinGenerator();
        set => instance = value;
    }

    /// The coin multiplier of the player's treasures; 1 before the first computation.
    public double coinPer = 1;

    public virtual void StartCoinGen() { }

    public static void ResetInstance() => instance = null;
}
