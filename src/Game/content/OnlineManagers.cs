using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The start scene's league managers (the backend client and the network manager); they live
/// through scene loads, and a second start scene's copies remove themselves.
public static class OnlineManagers
{
    public const string Name = "OnlineManagers";

    public static GameObject Build()
    {
        var go = new GameObject(Name);
        go.AddComponent<QXPersist>();
        go.AddComponent<PlayFabManager>();
        go.AddComponent<NetworkManager>();
        return go;
    }
}
