/// The helicopter spawner; may be absent.
public class ChopperManager
{
    public static ChopperManager Instance;

    public virtual void CheckAndStartManager() { }
}
