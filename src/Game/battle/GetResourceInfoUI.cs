/*
 * Gains reach the player in two independent ways. Named gains become banners: one is current,
 * later ones wait in a list, and OnTick times the current one and moves on to the next. Gains with
 * a position skip that list and spawn a pooled pop-up that fills itself through GetResMsgSlot. The
 * current banner's subject doubles as the busy flag, so clearing it is what lets the next SetInfo
 * show at once.
 */
using System.Numerics;
using System.Text;
using Cannonade.Engine;
using Cannonade.Engine.Animation;
using QXPackage;

/// How resource gains are shown: a queued banner while the field view is off, and pop-ups at field points
/// while it is on.
public class GetResourceInfoUI : UpdatableBehaviour
{
    public const string PopState = "pop";
    public const string ChangeState = "change";
    public const string OutState = "out";

    static GetResourceInfoUI instance;

    public static GetResourceInfoUI Instance => instance ? instance : null;

    /// One banner: a subject and the leaves and coins gained.
    public struct ResInfo
    {
        public string subject;
        public double leafAmount;
        public double coinAmount;

        public ResInfo(string subject, double leafAmount, double coinAmount)
        {
            this.subject = subject;
            this.leafAmount = leafAmount;
            this.coinAmount = coinAmount;
        }

        /// <summary>
        /// A default ResInfo has a null subject, so assigning default means that no banner is
        /// showing.
        /// </summary>
        public bool Exists => !string.IsNullOrEmpty(subject);
    }

    static readonly StringBuilder Builder = new StringBuilder();

    public ResInfo currentResInfo;
    public List<ResInfo> resInfo = new List<ResInfo>();
    public int maxMsgStackCount = 10;
    public float messageTime;
    public float messageFullTime = 2.5f;
    public float messageSkipTime = 1f;
    public Label label;
    public Animator anim;
    public GameObject getResMsgTemplate;
    public GameObject getResMsgLargeTemplate;

    public static void ResetInstance() => instance = null;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Activation starts from an empty state: banners still waiting from before are dropped, not
    /// shown late.
    /// </summary>
    public override void DoOnActivate()
    {
        currentResInfo = default;
        resInfo.Clear();
        messageTime = 0;
        if (label) label.text = "";
    }

    public void SetInfo(string name, double leafAmount, double coinAmount)
    {
        // With the battle camera on, the banner is discarded rather than queued. The overloads
        // that take a position have no such check.
        if (BattleCamera.IsOn) return;
        var info = new ResInfo(name, leafAmount, coinAmount);
        if (currentResInfo.Exists)
        {
            // A full list keeps its length by overwriting its newest entry: with a limit of 10 and
            // ten waiting, the next gain replaces the tenth. The limit must be at least 1, because
            // an empty list has no last entry to overwrite.
            if (resInfo.Count >= maxMsgStackCount) resInfo[^1] = info;
            else resInfo.Add(info);
            return;
        }
        currentResInfo = info;
        messageTime = 0;
        SetUI();
        if (anim) anim.Play(PopState);
    }

    public void SetInfo(Vector3 pos, double leafAmount, double coinAmount) => Pop(getResMsgTemplate, pos, leafAmount, coinAmount);

    public void SetLargeInfo(Vector3 pos, double leafAmount, double coinAmount) => Pop(getResMsgLargeTemplate, pos, leafAmount, coinAmount);

    static void Pop(GameObject template, Vector3 pos, double leaf, double coin)
    {
        if (!template) return;
        var t = PoolUtility.Spawn(PoolUtility.FxPool, template, pos, Quaternion.Identity, null);
        if (t == null) return;
        t.position = pos;
        t.gameObject.GetComponent<GetResMsgSlot>()?.Init(leaf, coin);
    }

    /// <summary>
    /// Amounts of zero or less are left out, so 0 leaves and 50 coins give the subject and the coin
    /// part only.
    /// </summary>
    public void SetUI()
    {
        if (!currentResInfo.Exists || !label) return;
        Builder.Clear().Append(currentResInfo.subject);
        if (currentResInfo.leafAmount > 0) Builder.Append("  +").Append(currentResInfo.leafAmount.SizedString(3)).Append("<sprite name=pL>");
        if (currentResInfo.coinAmount > 0) Builder.Append("  +").Append(currentResInfo.coinAmount.SizedString(3)).Append("<sprite name=pC>");
        label.text = Builder.ToString();
    }

    public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
        if (!currentResInfo.Exists) return;
        messageTime += deltaTime;
        // A waiting banner shortens the current one. With the default times a lone banner stays
        // 2.5 seconds, but if another arrives at 1.8 seconds, already past the 1 second skip time,
        // the next tick switches to it.
        bool skip = resInfo.Count > 0 && messageTime > messageSkipTime;
        if (!skip && messageTime <= messageFullTime) return;
        messageTime = 0;
        if (resInfo.Count > 0)
        {
            currentResInfo = resInfo[0];
            resInfo.RemoveAt(0);
            // the change clip shows the next banner; the label follows at once so it never lags a step
            SetUI();
            if (anim) anim.Play(ChangeState);
        }
        else
        {
            // The label keeps its text for the out clip; only the current entry is cleared, which
            // stops the timing until the next SetInfo.
            currentResInfo = default;
            if (anim) anim.Play(OutState);
        }
    }

    public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime)
    {
    }

    public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime)
    {
    }
}
