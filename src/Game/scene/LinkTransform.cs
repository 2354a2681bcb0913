/*
 * Keeps both transforms cached and passes them each frame to the subclass's Follow, which does the
 * copying; without a live anchor nothing moves.
 */
using Cannonade.Engine;

// Follows another object's transform every frame; the variants say what is copied.
public abstract class LinkTransform : Component
{
    public GameObject anchorObj;
    private Transform myTransform;
    private Transform anchorTransform;

    public GameObject AnchorObj
    {
        get => anchorObj;
        set
        {
            // After creation, change the anchor through this property, because the update follows
            // the cached transform.
            anchorObj = value;
            anchorTransform = value ? value.transform : null;
        }
    }

    protected override void OnCreate()
    {
        myTransform = transform;
        if (anchorObj) anchorTransform = anchorObj.transform;
    }

    protected override void OnUpdate()
    {
        if (anchorObj && anchorTransform != null) Follow(myTransform, anchorTransform);
    }

    protected abstract void Follow(Transform self, Transform anchor);
}
