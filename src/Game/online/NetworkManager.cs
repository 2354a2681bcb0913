/// The league's backend side.
public class NetworkManager
{
    /// The current league opponent.
    public class PvpPlayer
    {
        /// The opponent's first-attack rate.
        public float preAtt;
    }

    public static NetworkManager Instance;

    public PvpPlayer pvpPlayer;
}
