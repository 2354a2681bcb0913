/*
 * Mirrors the battle controller's state on screen. Activation subscribes to its HP, turn and clock
 * events, fills the names for a league or a conquest battle, and then calls the same handlers by
 * hand so that the screen is right before the first event. Deactivation unsubscribes. In the
 * paired arrays index 0 is the player's side and 1 the opponent's.
 */
using System.Globalization;
using Cannonade.Engine;

/// The battle screen: the stage name, the clock, both sides' HP bars and, in a league battle, the cannon counts
/// and main grades. The conquest clock itself runs in the battle controller; the screen draws it.
public class BattleUIManager : QXAnimateClose
{
    public Label _playerName;
    public Label _conquestName;
    public Label _turnText;
    public Label _fHPText;
    public Label _eHPText;
    public Image fGauge;
    public Image eGauge;
    public GameObject bgObj;
    public GameObject[] _noHealObj = new GameObject[2];
    public Label[] _cannonDPSText = new Label[2];
    public Label[] _cannonGrade = new Label[2];

    BattleControl subscribed;

    protected override void OnActivate()
    {
        var battle = BattleControl.Instance;
        if (battle == null) return;
        // Kept so that OnDeactivate unhooks from this very controller, even if Instance has
        // changed by then. The handlers also read it to tell a league battle, so it must be set
        // before they are called below.
        subscribed = battle;
        battle.OnBattleFHPChange.OnAction += OnFriendHP;
        battle.OnBattleEHPChange.OnAction += OnEnemyHP;
        battle.OnBattleTurnChange.OnAction += OnTurn;
        battle.OnClockChange.OnAction += OnClock;
        if (battle.isPVPBattle)
        {
            var opponent = NetworkManager.Instance?.pvpPlayer;
            // Player names are free text; escaping keeps their characters from being read as the
            // label's markup.
            Set(_playerName, RichText.Escape(NetworkManager.Instance?.UserShortName ?? ""));
            Set(_conquestName, RichText.Escape(opponent?.name ?? ""));
            SetAt(_cannonGrade, 0, GradeText((CannonManager.Instance?.GetGradeMainCannon() ?? 0) + 1));
            SetAt(_cannonGrade, 1, GradeText((opponent?.MainCannonGrade ?? 0) + 1));
            // The sources cross over: the player's mark follows OverlordPVPField and the
            // opponent's follows OverlordField.
            Show(_noHealObj, 0, OverlordPVPField.IsActive(CannonInfo.Overlord005));
            Show(_noHealObj, 1, OverlordField.IsActive(CannonInfo.Overlord005));
            DrawCounts();
        }
        else
        {
            int c = DataClass.Instance?.userData?.ConquestCount ?? 0;
            int grade = (DataClass.Instance?.appData?.GetEnemyGrade(false) ?? 0) + 1;
            Set(_playerName, TextTable.Get("catArmy"));
            Set(_conquestName, string.Format(CultureInfo.InvariantCulture, "{0} #{1} <color=yellow>({2} {3})</color>",
                QXConst.GetConquestSmallName(c), QXConst.GetConquestNum(c), TextTable.Get("grade"), grade));
        }
        // The current HP is passed as the full value too, so any positive HP starts with a full
        // bar, such as 300/300; later events bring their own full value.
        OnFriendHP(battle.friendlyHP, battle.friendlyHP);
        OnEnemyHP(battle.enemyHP, battle.enemyHP);
        OnTurn(battle.turnNum);
        // Must follow OnTurn, which has just written the turn number into the same label; the
        // clock replaces it. A league battle skips this and keeps its infinity sign.
        if (!battle.isPVPBattle) OnClock(battle.clockSec);
        if (bgObj) bgObj.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        // Null when activation found no controller, so there is nothing to unhook.
        if (subscribed == null) return;
        subscribed.OnBattleFHPChange.OnAction -= OnFriendHP;
        subscribed.OnBattleEHPChange.OnAction -= OnEnemyHP;
        subscribed.OnBattleTurnChange.OnAction -= OnTurn;
        subscribed.OnClockChange.OnAction -= OnClock;
        subscribed = null;
    }

    static string GradeText(int grade) =>
        string.Format(CultureInfo.InvariantCulture, "<size=80%>{0}</size> <color=yellow>{1}</color>", TextTable.Get("grade"), grade);

    void OnFriendHP(double current, double full)
    {
        Set(_fHPText, current.SizedStringPerc(6, 100, 80) + "/" + full.SizedStringPerc(6, 100, 80));
        // 50 of 200 fills 0.25. A full value of zero empties the bar instead of dividing by it,
        // and the clamp holds overkill at 0.
        if (fGauge) fGauge.fillAmount = full > 0 ? (float)Math.Clamp(current / full, 0, 1) : 0;
        // The cannon counts have no subscription of their own here; HP changes on either side
        // redraw both.
        if (subscribed?.isPVPBattle == true) DrawCounts();
    }

    void OnEnemyHP(double current, double full)
    {
        Set(_eHPText, current.SizedStringPerc(6, 100, 80) + "/" + full.SizedStringPerc(6, 100, 80));
        if (eGauge) eGauge.fillAmount = full > 0 ? (float)Math.Clamp(current / full, 0, 1) : 0;
        if (subscribed?.isPVPBattle == true) DrawCounts();
    }

    void DrawCounts()
    {
        var battle = BattleControl.Instance;
        if (battle == null) return;
        int r = battle.GetRemainCannon(out int t);
        SetAt(_cannonDPSText, 0, CountText(r, t));
        r = battle.GetRemainPVPCannon(out t);
        SetAt(_cannonDPSText, 1, CountText(r, t));
    }

    /// <summary>
    /// The second number appears only when it is not zero: 5 and 2 read as 5 (+2), 5 and 0 as plain
    /// 5.
    /// </summary>
    static string CountText(int r, int t) => t == 0
        ? r.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, "{0}<size=80%><color=yellow> (+{1})</color></size>", r, t);

    void OnTurn(int n)
    {
        if (subscribed?.isPVPBattle == true) Set(_turnText, "∞");
        else OnClock(n);
    }

    /// <summary>
    /// Negative seconds are shown as 0.
    /// </summary>
    void OnClock(int sec) => Set(_turnText, Math.Max(0, sec).ToString(CultureInfo.InvariantCulture));

    static void Set(Label label, string text)
    {
        if (label) label.text = text;
    }

    static void SetAt(Label[] labels, int i, string text)
    {
        if (labels != null && i < labels.Length) Set(labels[i], text);
    }

    static void Show(GameObject[] objs, int i, bool on)
    {
        if (objs != null && i < objs.Length && objs[i]) objs[i].SetActive(on);
    }
}
