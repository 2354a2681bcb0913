using Cannonade.Engine;
using Cannonade.Engine.Animation;
using Cannonade.Engine.Pools;

// Plays the close animation and goes back to its pool (or is hidden) at the animation's end event.
// There is no time-out: without the end event the object stays.
public class QXAnimateDespawn : QXObject
{
    public Animator anim;
    public string poolName = "";

    protected override void OnCreate()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    public override void Quit()
    {
        if (anim == null)
        {
            QuitEnd();
            return;
        }
        anim.SetTrigger(QXAnimateClose.ExitTrigger);
        OnActionEnd.OnAction += QuitEnd;
    }

    private void QuitEnd()
    {
        OnActionEnd.OnAction -= QuitEnd;
        ObjectPool pool = ObjectPools.Get(poolName ?? "");
        if (pool != null && pool.IsSpawned(gameObject))
        {
            pool.Despawn(gameObject);
            return;
        }
        base.Quit();
    }
}
