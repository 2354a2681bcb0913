using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// The start scene's service managers (game service, video, analytics, cloud save); they live through scene loads.
public static class ServiceManagers
{
    public static GameObject Build()
    {
        var go = new GameObject("ServiceManagers");
        go.AddComponent<QXPersist>();
        go.AddComponent<SocialManager>();
        go.AddComponent<AdManager>();
        go.AddComponent<FirebaseManager>();
        go.AddComponent<BillingManager>();
        go.AddComponent<SaveGameManager>();
        return go;
    }
}
