using Cannonade.Engine;

// Writes its local scale back every frame, which undoes what animations write to it in between.
public class QXLocalScaleFix : Component
{
    private Transform myTransform;

    protected override void OnCreate()
    {
        myTransform = transform;
    }

    protected override void OnUpdate()
    {
        myTransform.localScale = myTransform.localScale;
    }
}
