using Cannonade.Engine;

// Managers that live once, and only when the start scene is loaded.
internal static class StartSceneManager
{
    // A second copy, or one without the start scene, destroys its own object.
    public static void Claim<T>(ref T instance, T owner) where T : Component
    {
        if ((instance && !ReferenceEquals(instance, owner)) || !Runtime.Current.FindWithTag("StartScene"))
        {
            EngineObject.Destroy(owner.gameObject);
            return;
        }
        instance = owner;
    }

    public static void Release<T>(ref T instance, T owner) where T : Component
    {
        if (ReferenceEquals(instance, owner)) instance = null;
    }
}
