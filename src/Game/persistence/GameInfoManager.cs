using Cannonade.Engine;
using Cannonade.Engine.Tweens;

/// The main screen's information component: slides the resource panel in and out and shows a mark
/// for each running ad boost.
public class GameInfoManager : Component
{
    public const float SlideSeconds = 0.2f;
    public const float HiddenX = -380f;

    public static GameInfoManager Instance;

    public RectTransform _aRes;
    public GameObject adBoostAtkDef;
    public GameObject adBoostScarecrow;
    public GameObject adBoostCatMarch;
    Tween _tween;

    // The boost manager may outlive this panel, so the subscriptions go with the panel.
    ADBoostManager subscribedDeactive;
    ADBoostManager subscribedActive;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (ADBoostManager.Instance != null)
        {
            subscribedDeactive = ADBoostManager.Instance;
            subscribedDeactive.OnADBoostDeactived.OnAction += ADBoostDeactive;
        }
        AppearRes();
        var manager = ADBoostManager.Instance ?? Runtime.Current.FindFirst<ADBoostManager>();
        if (ADBoostManager.Instance != null)
        {
            subscribedActive = ADBoostManager.Instance;
            subscribedActive.OnADBoostActived.OnAction += ADBoostActive;
        }
        if (manager == null) return;
        if (manager.IsActiveBoost(ADBoostManager.Type.AtkDef)) SetMark(adBoostAtkDef, true);
        if (manager.IsActiveBoost(ADBoostManager.Type.Scarecrow)) SetMark(adBoostScarecrow, true);
        if (manager.IsActiveBoost(ADBoostManager.Type.CaMarch)) SetMark(adBoostCatMarch, true);
    }

    protected override void OnDestroyed()
    {
        if (subscribedDeactive != null) subscribedDeactive.OnADBoostDeactived.OnAction -= ADBoostDeactive;
        if (subscribedActive != null) subscribedActive.OnADBoostActived.OnAction -= ADBoostActive;
        subscribedDeactive = subscribedActive = null;
        _tween?.Kill();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void AppearRes() => Slide(0);

    // A panel wider than the slide (the full-width counter bar) goes its own width, so none of it stays on the screen.
    public void DisappearRes() => Slide(_aRes != null ? MathF.Min(HiddenX, -_aRes.rect.width) : HiddenX);

    // A slide started during another goes on from wherever the panel stands.
    void Slide(float x)
    {
        _tween?.Kill();
        if (_aRes == null || !_aRes.gameObject) return;
        _tween = _aRes.TweenAnchorPosX(x, SlideSeconds);
    }

    public void ADBoostActive(ADBoostManager.Type kind) => SetMark(MarkOf(kind), true);

    public void ADBoostDeactive(ADBoostManager.Type kind) => SetMark(MarkOf(kind), false);

    public void TestPars()
    {
    }

    GameObject MarkOf(ADBoostManager.Type kind) => kind switch
    {
        ADBoostManager.Type.Scarecrow => adBoostScarecrow,
        ADBoostManager.Type.AtkDef => adBoostAtkDef,
        ADBoostManager.Type.CaMarch => adBoostCatMarch,
        _ => null,
    };

    static void SetMark(GameObject mark, bool on)
    {
        if (mark) mark.SetActive(on);
    }
}
