/*
 * Activation switches the startRate objects on and the quitRate objects off; DelayedQuit reverses
 * both, then leaves the despawn itself to the base class. QXParticleRateAnim restarts its clock on
 * activation, so the ending curves begin at zero when the quit is requested.
 */
using Cannonade.Engine;

// A delayed despawn that switches its particle curves from the running set to the ending set.
public class QXParticleDelayedDespawn : QXDelayedDespawn
{
    public QXParticleRateAnim[] startRate = System.Array.Empty<QXParticleRateAnim>();
    public QXParticleRateAnim[] quitRate = System.Array.Empty<QXParticleRateAnim>();

    protected override void OnActivate()
    {
        SetAll(startRate, true);
        SetAll(quitRate, false);
    }

    public override void DelayedQuit(string poolName, float time = -1)
    {
        SetAll(startRate, false);
        SetAll(quitRate, true);
        base.DelayedQuit(poolName, time);
    }

    private static void SetAll(QXParticleRateAnim[] anims, bool active)
    {
        if (anims == null) return;
        foreach (QXParticleRateAnim anim in anims)
        {
            if (anim) anim.gameObject.SetActive(active);
        }
    }
}
