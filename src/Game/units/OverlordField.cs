using System.Numerics;

/// The player's Overlord figures beside the line; whether an Overlord is active is answered from the record.
public class OverlordField
{
    public static OverlordField Instance;

    /// The record holds the Overlord with a stored level above 0 (a running trial counts).
    public static bool IsActive(string id)
    {
        var list = DataClass.Instance?.userData?.overlordList;
        return list != null && list.TryGetValue(id, out int level) && level > 0;
    }

    /// The Overlords' volley of one player wave: two random points of the enemy area.
    public virtual void BattleFire(Vector3 target1, Vector3 target2) { }

    /// The taming shot at the given point.
    public virtual void CannonTaming(Vector3 target) { }

    public virtual void SetStrikeOrder(bool isFirstStrike) { }

    public virtual void StartOverlordFx() { }

    public virtual void EndOverlordFx() { }

    public virtual void CannonAnimReset() { }

    /// Plays an animator state on the figure of that Overlord (the cat-march figure's charge).
    public virtual void PlayFigure(string id, string state) { }
}
