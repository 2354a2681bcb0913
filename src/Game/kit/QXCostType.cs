/// <summary>
/// Kinds of cost; coin is 0, so an unset field means coin.
/// </summary>
public enum QXCostType
{
    coin = 0,
    cat = 1,
    gem = 100,
    leaf = 101,
    free = 200,
    notAvailable = 201,
}
