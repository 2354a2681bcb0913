using Cannonade.Engine;

/// The cat income; made on first use.
public class CatGenerator : Component
{
    static CatGenerator instance;

    public static CatGenerator Instance
    {
        get => instance ? instance : instance = GameManagerSlot.MakeHolder<CatGenerator>();
        set => instance = value;
    }

    /// Cats per second.
    public double deltaCat;
    public bool isStarted;

    public virtual void StartCatGen() => isStarted = true;

    public static void ResetInstance() => instance = null;
}
