/// The league's backend side.
public class NetworkManager
{
    /// The current league opponent.
    public class PvpPlayer
    {
        /// The opponent's first-attack rate.
        public float preAtt;

        /// The opponent's display name (shown escaped: it is another player's text) and main cannon grade.
        public string name;
        public int MainCannonGrade;

        /// The opponent's battle rates, as the league battle reads them.
        public double dmgRate = 1;
        public double cDmgRate = 1;
        public double criRate = 1;
        public int healAdd;
        public float healRate = 1;
        public float resurrectRate = 1;
    }

    public static NetworkManager Instance;

    public PvpPlayer pvpPlayer;
}
