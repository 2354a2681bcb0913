using Cannonade.Engine;
using QXPackage;

// Draws what stands lower on the field in front: the sorting order follows the target's height.
// Orders are written only when the height changed, and not at all while the field view is off.
public class SortingOrderByZ : UpdatableBehaviour
{
    public List<SpriteRenderer> rendererList = new List<SpriteRenderer>();
    // The renderers drawing particle effects.
    public List<Renderer> ptcList = new List<Renderer>();
    public int offset = 500;
    public Transform targetTransform;
    public bool onlyOnce;
    public int enableFrameCount;
    public float oldY;
    public int leftFr;

    public static int OrderFor(float y, int offset)
    {
        return (int)(-100f * y - offset);
    }

    protected override void OnCreate()
    {
        if (targetTransform == null) targetTransform = transform;
    }

    public override void DoOnActivate()
    {
        Apply(targetTransform.position.Y);
        leftFr = enableFrameCount;
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        MainCamControl cam = MainCamControl.Instance;
        if (!SceneLinks.IsPresent(cam) || !cam.cameraInOn) return;
        SortingOrder();
        if ((enableFrameCount > 0 && leftFr <= 0) || onlyOnce) enabled = false;
        leftFr--;
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }

    public void SortingOrder()
    {
        float y = targetTransform.position.Y;
        if (y == oldY) return;
        Apply(y);
        oldY = y;
    }

    // Designer step: every sprite renderer of the object and its descendants, depth first, the object first.
    public void GrabRenderer()
    {
        rendererList = new List<SpriteRenderer>();
        Grab(transform);
    }

    private void Grab(Transform t)
    {
        rendererList.AddRange(t.gameObject.GetComponents<SpriteRenderer>());
        for (int i = 0; i < t.childCount; i++) Grab(t.GetChild(i));
    }

    private void Apply(float y)
    {
        int order = OrderFor(y, offset);
        foreach (SpriteRenderer r in rendererList)
        {
            if (r) r.sortingOrder = order;
        }
        foreach (Renderer r in ptcList)
        {
            if (r) r.sortingOrder = order;
        }
    }
}
