using Cannonade.Engine;

/// The league's backend side of the start scene.
public class NetworkManager : Component
{
    /// The current league opponent.
    public class PvpPlayer
    {
        /// The opponent's first-attack rate.
        public float preAtt;
    }

    public static NetworkManager Instance;

    public PvpPlayer pvpPlayer;

    protected override void OnCreate() => StartSceneManager.Claim(ref Instance, this);

    protected override void OnDestroyed() => StartSceneManager.Release(ref Instance, this);

    /// Logs in to the backend with the game service's account; the callback gets the success.
    public virtual void Login(Action<bool> callback) => callback?.Invoke(false);
}
