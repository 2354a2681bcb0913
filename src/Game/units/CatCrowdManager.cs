using System.Numerics;

/// The crowd of cats on the player's field; none until its scene holds one.
public class CatCrowdManager
{
    public static CatCrowdManager Instance;

    /// Sends count cats of the crowd to run to pos (spread over size) after delay seconds at the speed factor.
    public virtual void SummonCat(int count, Vector3 pos, Vector3 size, float delay, float speed) { }

    /// Adds count new cats that run to pos (spread over size) after delay seconds at the speed factor.
    public virtual void SummonNewCat(int count, Vector3 pos, Vector3 size, float delay, float speed) { }
}
