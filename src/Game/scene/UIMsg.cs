using System.Numerics;
using Cannonade.Engine;

// One small "ok" or "no" bubble beside a control; a new bubble replaces the one still shown.
public class UIMsg : Component
{
    public const string AnchorTag = "UIAnchor";
    public const string BubblePool = "";

    private static UIMsg instance;

    public static UIMsg Instance => instance ? instance : null;

    public GameObject okMsgPrefab;
    public GameObject noMsgPrefab;
    public Transform lastInstance;
    public Transform uiAnchor;

    public static void ResetInstance() => instance = null;

    // The first maker keeps the place; a second neither takes over nor removes itself.
    protected override void OnCreate()
    {
        if (Instance != null) return;
        lastInstance = null;
        instance = this;
    }

    // The bubbles keep working while the maker itself is hidden.
    protected override void OnActivate()
    {
        GameObject anchor = Runtime.Current.FindWithTag(AnchorTag);
        uiAnchor = anchor ? anchor.transform : null;
        gameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void PopOkMsg(string msg, RectTransform rect) => Pop(okMsgPrefab, msg, LeftEdge(rect));

    public void PopNoMsg(string msg, RectTransform rect) => Pop(noMsgPrefab, msg, LeftEdge(rect));

    public void PopOkMsg(string msg, Vector3 position) => Pop(okMsgPrefab, msg, position);

    public void PopNoMsg(string msg, Vector3 position) => Pop(noMsgPrefab, msg, position);

    // The left edge of the rectangle, at its height.
    public static Vector3 LeftEdge(RectTransform rect)
    {
        if (rect == null) return Vector3.Zero;
        Vector3 p = rect.position;
        return new Vector3(p.X - rect.sizeDelta.X * rect.pivot.X * rect.lossyScale.X, p.Y, p.Z);
    }

    private void Pop(GameObject template, string msg, Vector3 position)
    {
        if (lastInstance != null && lastInstance.gameObject && lastInstance.gameObject.activeSelf)
            PoolUtility.Despawn(BubblePool, lastInstance, false);
        if (!template) return;
        Transform bubble = PoolUtility.Spawn(BubblePool, template, position, Quaternion.Identity, uiAnchor);
        if (bubble == null) return;
        bubble.localScale = Vector3.One;
        bubble.position = position;
        UIMsgSlot slot = bubble.gameObject.GetComponent<UIMsgSlot>();
        if (slot != null && slot.msgText != null) slot.msgText.text = msg ?? "";
        lastInstance = bubble;
    }
}
