/*
 * Activation restores the starting look, which lets the object be reused after a quit; DelayedQuit
 * swaps the two lists before the base class handles the despawn. The endObject call comes last in
 * both, so it decides for an object in both lists.
 */
using Cannonade.Engine;

// A delayed despawn that switches its start objects off and its end objects on.
public class QXSetActiveDelayedDespawn : QXDelayedDespawn
{
    public GameObject[] startObject = System.Array.Empty<GameObject>();
    public GameObject[] endObject = System.Array.Empty<GameObject>();

    protected override void OnActivate()
    {
        SetAll(startObject, true);
        SetAll(endObject, false);
    }

    public override void DelayedQuit(string poolName, float time = -1)
    {
        SetAll(startObject, false);
        SetAll(endObject, true);
        base.DelayedQuit(poolName, time);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        if (objects == null) return;
        foreach (GameObject obj in objects)
        {
            if (obj) obj.SetActive(active);
        }
    }
}
