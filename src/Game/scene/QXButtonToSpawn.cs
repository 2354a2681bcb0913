/*
 * Takes an object from a named pool on each press, choosing its place by positionType and its
 * parent by dontBeChild. The pool must exist by then; otherwise the press only logs a warning.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Pools;

// Spawns a template from an existing pool at the button, at the parent, or where the pool puts it.
public class QXButtonToSpawn : QXButtonToAction
{
    public enum PositionType
    {
        OwnerPos = 0,
        ParentPos = 1,
        Ignore = 2,
    }

    public string poolName = "";
    public GameObject templateObj;
    public Transform parentTransform;
    public string parentTag = "";
    public PositionType positionType;
    public bool dontBeChild;

    public override void ButtonAct()
    {
        // The parent found on the first press is stored and reused; a tag that yielded none is
        // looked up again next time.
        if (parentTransform == null)
        {
            parentTransform = string.IsNullOrEmpty(parentTag) ? transform : TemplateProvider.ParentByTag(parentTag);
        }
        ObjectPool pool = ObjectPools.Get(poolName ?? "");
        if (pool == null)
        {
            Log.Warn($"QXButtonToSpawn on '{name}': no pool named '{poolName}'.");
            return;
        }
        if (!templateObj) return;
        // Only the parenting is dropped here; ParentPos still reads the position of
        // parentTransform.
        Transform parent = dontBeChild ? null : parentTransform;
        GameObject spawned;
        switch (positionType)
        {
            case PositionType.OwnerPos:
                spawned = pool.Spawn(templateObj, transform.position, Vector3.Zero, parent);
                break;
            case PositionType.ParentPos:
                Vector3 at = parentTransform != null ? parentTransform.position : transform.position;
                spawned = pool.Spawn(templateObj, at, Vector3.Zero, parent);
                break;
            default:
                spawned = pool.Spawn(templateObj, parent);
                break;
        }
        // Set after parenting, so the object's size follows its parent's scale and not one left
        // from earlier use.
        spawned.transform.localScale = Vector3.One;
    }
}
