using Cannonade.Engine;
using Cannonade.Game.Persistence;

// The game's managers live once per run and only in a run that came through the start scene: a
// copy made without the start flag, or beside the live one, destroys its own object.
public static class GameManagerSlot
{
    public static bool Claim<T>(ref T instance, T owner) where T : Component
    {
        if ((instance && !ReferenceEquals(instance, owner)) || !PersistenceLinks.isStart())
        {
            EngineObject.Destroy(owner.gameObject);
            return false;
        }
        instance = owner;
        return true;
    }

    public static void Release<T>(ref T instance, T owner) where T : Component
    {
        if (ReferenceEquals(instance, owner)) instance = null;
    }

    // A manager made on first use: its own holder object named after the class with dashes.
    public static T MakeHolder<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name + "--------");
        return go.AddComponent<T>();
    }
}
