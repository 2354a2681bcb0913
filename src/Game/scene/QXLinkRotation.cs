using Cannonade.Engine;

// Follows another object's world rotation every frame.
public class QXLinkRotation : Component
{
    public GameObject anchorObj;
    private Transform myTransform;
    private Transform anchorTransform;

    public GameObject AnchorObj
    {
        get => anchorObj;
        set
        {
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
        if (anchorObj && anchorTransform != null) myTransform.rotation = anchorTransform.rotation;
    }
}
