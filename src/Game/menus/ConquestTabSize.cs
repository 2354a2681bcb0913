/*
 * Switches the conquest screen's tabs and sets the widths of its frame and league page.
 * OnButtonTab changes the tab; the league screen reports through the static OnPvpAvailableState
 * whether its rank list can be shown, and the widths follow by a short tween. The player's choice
 * to keep the rank list open is read at activation and flipped by ToggleOpenPvpRankTab. At most
 * one tween should run, so KillSeq goes before each new one, and OnTweenEnd sets the rank canvas
 * and the arrow to match the choice.
 */
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Engine.Tweens;

// The tab group of the conquest screen: tabs 0..2 are the conquest side, tab 3 the league. The league tab is
// refused below the league level; with the league's rank list open the screen widens.
public class ConquestTabSize : Component
{
    public const int LeagueTab = 3;
    public const string LeagueFlag = "PVP";

    /// Raised whenever the league tab is opened.
    public static QXAction OnPVPTabChange;

    /// The league screen tells whether its rank list can be shown; the conquest screen follows.
    public static QXAction<bool> OnPvpAvailableState;

    public int _tabNum;
    public QXTabGroupSelect _tabGroup;
    public RectTransform _anchor;
    /// <summary>
    /// Entry 0 is the width without the rank list and entry 1 the width with it; _pvpTabWidth is
    /// read the same way.
    /// </summary>
    public float[] _anchorWidth = { 720, 720 };
    public RectTransform _pvpTabRect;
    public float[] _pvpTabWidth = { 720, 720 };
    public GameObject _pvpRankCanvas;
    public Transform _aRankArrow;
    public bool _openPvpRankTab;
    /// <summary>
    /// The last answer from the league screen, kept so that ToggleOpenPvpRankTab can apply it
    /// again.
    /// </summary>
    public bool _pvpEnabled;
    /// <summary>
    /// The last tab below the league; the screen goes back to it when the league's list is not
    /// available.
    /// </summary>
    public int _prevTab;

    Tween _seq;

    protected override void OnActivate()
    {
        KillSeq();
        _openPvpRankTab = (SettingData.Instance?.openPvpRankTab ?? 0) > 0;
        OnPvpAvailableState.OnAction += OnPvpAvailableStateChagne;
        UpdateUI();
        // Has to follow UpdateUI, whose OnTweenEnd shows the canvas when the list is set to open.
        MenuFeedback.Show(_pvpRankCanvas, false);
    }

    protected override void OnDeactivate()
    {
        OnButtonTab(0);
        // The event is static and outlives this screen, so a handler left on it would keep being
        // called.
        OnPvpAvailableState.OnAction -= OnPvpAvailableStateChagne;
    }

    public void UpdateUI()
    {
        int i = _tabNum == LeagueTab && _pvpEnabled && _openPvpRankTab ? 1 : 0;
        SetWidth(_anchor, Width(_anchorWidth, i));
        SetWidth(_pvpTabRect, Width(_pvpTabWidth, i));
        OnTweenEnd();
    }

    public void OnButtonTab(int selectNum)
    {
        int before = _tabNum;
        if (selectNum == LeagueTab)
        {
            // Returns before _tabNum changes, so a refused press leaves tab and width as they
            // were. Missing data also counts as refused.
            if (DataClass.Instance?.appData?.IsPvpAvailableLevel() != true)
            {
                Dialogue.Open(QXText.Get("pvpUnavailable"), Sprites.Find("ca-03"), MenuText.Format("pvpReqCannonLv", 4),
                    null, QXText.Get("ok"), null, false, "", "");
                return;
            }
            _tabNum = LeagueTab;
            MarkLeagueSeen();
        }
        else
        {
            _tabNum = selectNum;
            // From tab 2 to the league, _prevTab stays 2. Numbers above LeagueTab are treated as
            // league tabs and do not replace it either.
            if (selectNum < LeagueTab) _prevTab = selectNum;
            else MarkLeagueSeen();
        }
        if (_tabGroup) _tabGroup.TabSelect(_tabNum);
        // Just the step from the league to a conquest tab needs the narrowing; between conquest
        // tabs the width is already right.
        if (before == LeagueTab && _tabNum <= 2) ShrinkRect();
    }

    static void MarkLeagueSeen()
    {
        var record = MenuState.Record;
        if (record != null)
        {
            record.SetFlag(LeagueFlag, 1);
            record._pvpOpenTipShowed = true;
        }
        OnPVPTabChange.doAction();
    }

    public void ToggleOpenPvpRankTab()
    {
        var s = SettingData.Instance;
        // Without settings the screen's own field is flipped instead.
        int next = (s?.openPvpRankTab ?? (_openPvpRankTab ? 1 : 0)) > 0 ? 0 : 1;
        if (s != null) s.openPvpRankTab = next;
        _openPvpRankTab = next > 0;
        Prefs.SetInt("openPvpRankTab", next);
        Prefs.Save();
        // Applies the new choice by replaying the last availability answer, which resizes the
        // screen if the league is showing.
        OnPvpAvailableStateChagne(_pvpEnabled);
    }

    public void OnPvpAvailableStateChagne(bool isEnable)
    {
        _pvpEnabled = isEnable;
        // The widths change by tween when the league is showing and available; otherwise they snap
        // to narrow and the screen goes back to _prevTab.
        if (isEnable && _tabNum > 2)
        {
            KillSeq();
            int i = _openPvpRankTab ? 1 : 0;
            float target = Width(_anchorWidth, i);
            // Hides the list while the frame closes or is still too narrow; OnTweenEnd shows it
            // again at full width. If the frame is already wide enough, it stays visible.
            if (!_openPvpRankTab || (_anchor != null && target > _anchor.sizeDelta.X)) MenuFeedback.Show(_pvpRankCanvas, false);
            AnimateTo(target, Width(_pvpTabWidth, i));
            return;
        }
        SetWidth(_anchor, Width(_anchorWidth, 0));
        SetWidth(_pvpTabRect, Width(_pvpTabWidth, 0));
        MenuFeedback.Show(_pvpRankCanvas, false);
        OnButtonTab(_prevTab);
    }

    public void ShrinkRect()
    {
        KillSeq();
        MenuFeedback.Show(_pvpRankCanvas, false);
        AnimateTo(Width(_anchorWidth, 0), Width(_pvpTabWidth, 0));
    }

    public void OnTweenEnd()
    {
        MenuFeedback.Show(_pvpRankCanvas, _openPvpRankTab);
        // The arrow is turned by half a circle while the list is closed.
        if (_aRankArrow != null) _aRankArrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _openPvpRankTab ? 0 : MathF.PI);
    }

    /// <summary>
    /// One value from 0 to 1 moves both widths in 0.2 s: from 720 to 1000, t = 0.5 gives 860.
    /// Callers run KillSeq first, or two tweens would write the same widths.
    /// </summary>
    void AnimateTo(float anchorWidth, float tabWidth)
    {
        // A missing rect starts at its target, so the sum gives no movement.
        float fromA = _anchor?.sizeDelta.X ?? anchorWidth;
        float fromT = _pvpTabRect?.sizeDelta.X ?? tabWidth;
        _seq = Tweening.To(() => 0f, t =>
        {
            SetWidth(_anchor, fromA + (anchorWidth - fromA) * t);
            SetWidth(_pvpTabRect, fromT + (tabWidth - fromT) * t);
        }, 1f, 0.2f, this).SetEase(Ease.OutSine).OnComplete(() => { _seq = null; OnTweenEnd(); });
    }

    void KillSeq()
    {
        _seq?.Kill();
        _seq = null;
    }

    /// <summary>
    /// A missing array or entry gives width 0 instead of an exception.
    /// </summary>
    static float Width(float[] widths, int i) => widths != null && i < widths.Length ? widths[i] : 0;

    static void SetWidth(RectTransform rect, float width)
    {
        if (rect == null) return;
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
    }

    /// <summary>
    /// Drops the subscribers of both static events together with the events' state.
    /// </summary>
    public static void ResetStatics()
    {
        OnPVPTabChange = default;
        OnPvpAvailableState = default;
    }
}

// A small area level-up message: the area's name and picture tabs and its level.
public class MsgTownLvUp : Component
{
    public QXTab nameTab;
    public QXTab imageTab;
    public Label levelText;

    public void Init(int type, int level)
    {
        if (nameTab) nameTab.TabSelect(type);
        if (imageTab) imageTab.TabSelect(type);
        if (levelText) levelText.text = MenuText.FormatText("Lv{0}", level + 1);
    }

    public void PopSound() => QXUtility.soundPop(gameObject, MenuFeedback.LevelUpSound, false);
}
