using Cannonade.Engine.Animation;

// A delayed despawn that plays its end clip first.
public class QXAnimationDelayedDespawn : QXDelayedDespawn
{
    public string endAnimationName = "";

    public override void DelayedQuit(string poolName, float time = -1)
    {
        ClipPlayer player = GetComponent<ClipPlayer>();
        if (player != null && !string.IsNullOrEmpty(endAnimationName)) player.Play(endAnimationName);
        base.DelayedQuit(poolName, time);
    }
}
