// What the balance formulas and effect totals read of the player and of the income and battle
// managers. The data singleton points these at the live record when it starts; until then (and
// in tests) they answer empty values.
public static class BalancePlayer
{
    public static Func<IDictionary<string, int>> devLevel = () => null;
    public static Func<IDictionary<string, int>> treasureLevel = () => null;
    public static Func<IList<int>> cannonList = () => null;
    public static Func<int> conquestCount = () => 0;
    public static Func<int> loseCount = () => 0;
    public static Func<int> mainCannonGrade = () => 0;
    // The coin generator's treasure multiplier.
    public static Func<double> coinPer = () => 1;
    // A player flag; an absent flag reads -1.
    public static Func<string, int> getFlag = _ => -1;

    public static void Reset()
    {
        devLevel = () => null;
        treasureLevel = () => null;
        cannonList = () => null;
        conquestCount = () => 0;
        loseCount = () => 0;
        mainCannonGrade = () => 0;
        coinPer = () => 1;
        getFlag = _ => -1;
    }
}
