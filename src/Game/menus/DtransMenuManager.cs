/*
 * Runs the panel that moves the player to the next world, for free or for a price. While active it
 * redraws on conquest and cannon changes of the record it subscribed to. A button press checks the
 * conditions and asks; a yes goes straight to DtransSelect or DtransSelectPremium, or first
 * through the score upload when the player is signed in. Those two check again, since the state
 * can change while dialogs are open, and the premium one takes the payment. Start then sets the
 * flags on the shared data and sends the event to the main graph. In each step answer 0 means yes
 * and other answers stop the chain.
 */
using System.Globalization;
using Cannonade.Engine;

// The world-transfer panel: from 50 conquests the player moves to a new world, keeping the leaves it pays
// (ten times as many for gems). The panel asks, optionally uploads the scores, then hands the reset to the
// main graph.
public class DtransMenuManager : Component
{
    public const string ScoreUploadTemplate = "scoreUploadinDTrans";
    public const string FirstTransferStory = "s-08";
    public const string TransferEvent = "DTRANS";
    public const string FirstTransferEvent = "DTRANS_FIRST";

    public Label _rewardLeafText;
    public Label _dTransPText;
    public Label _dTransAvailableText;
    public Label _worldCountText;
    public Label _currentWorldCountText;
    public QXTab dtransTab;
    public Component dtransButtonObj;
    public Component dtransPremiumButtonObj;
    public GameObject closeWithDtansObj;
    public Label _dTransPremiumCostControl;

    System.Text.StringBuilder _sb;
    UserData record;

    /// <summary>
    /// UpdateUI writes into this builder, so it has to exist before the first activation.
    /// </summary>
    protected override void OnCreate() => _sb = new System.Text.StringBuilder();

    protected override void OnActivate()
    {
        // Kept in a field so that OnDeactivate detaches from the same record. It is set even when
        // the start check below returns; removing a handler that was never added does nothing.
        record = MenuState.Record;
        if (!StartFlag.isStart || record == null) return;
        record.OnConquestCountChange.OnAction += OnCount;
        record.OnCannonAdd.OnAction += OnCannonAdd;
        record.OnCannonLevleUP.OnAction += UpdateUI;
        UpdateUI();
    }

    protected override void OnDeactivate()
    {
        if (record == null) return;
        record.OnConquestCountChange.OnAction -= OnCount;
        record.OnCannonAdd.OnAction -= OnCannonAdd;
        record.OnCannonLevleUP.OnAction -= UpdateUI;
        record = null;
    }

    /// <summary>
    /// Fits UpdateUI to the event's signature; the value is ignored because UpdateUI reads
    /// everything afresh. A named method also lets the same handler be removed later.
    /// </summary>
    void OnCount(int _) => UpdateUI();

    void OnCannonAdd(bool _) => UpdateUI();

    /// <summary>
    /// The threshold comes from the app data, and reaching it exactly is enough.
    /// </summary>
    static bool CanTransfer(UserData user, AppData app) => user.ConquestCount >= app.GetDTransStep();

    /// <summary>
    /// Skips labels that are not set, and draws nothing until both the player record and the app
    /// data exist.
    /// </summary>
    public void UpdateUI()
    {
        var data = DataClass.Instance;
        var user = data?.userData;
        var app = data?.appData;
        if (user == null || app == null) return;
        if (_rewardLeafText)
        {
            _sb.Clear().Append("<size=80%>").Append(QXText.Get("dTransRewardStr")).Append("</size>  ")
                .Append(app.GetParallelReward(user.ConquestCount, false).ToSpriteString(9, 70, 100));
            _rewardLeafText.text = _sb.ToString();
        }
        if (_dTransAvailableText) _dTransAvailableText.text = MenuText.Format("dTransLimitStr", app.GetDTransStep());
        if (dtransTab) dtransTab.TabSelect(CanTransfer(user, app) ? 0 : 1);
        if (_dTransPremiumCostControl)
            _dTransPremiumCostControl.text = MenuText.FormatText("<size=80%>{0}</size> {1}", QXText.Get("cost"), app.dtransPremuimCost.ToSpriteString(3, 70, 100));
        // worldCount starts the numbering one lower than the player sees: at 0 this label says
        // world 1, and the next one names world 2 as the destination.
        if (_currentWorldCountText) _currentWorldCountText.text = MenuText.FormatText(QXText.Get("worldStr") + " #{0}", user.worldCount + 1);
        if (_worldCountText) _worldCountText.text = MenuText.Format("dTransMenuStr", user.worldCount + 2);
        if (_dTransPText) _dTransPText.text = MenuText.Format("dTransPMenu", QXConst.dtransPremium);
    }

    static bool InBaseField => GameControl.Instance?.InBaseField == true;

    static bool SignedIn => SocialManager.Instance?.IsAuthenticated() == true;

    void Refuse(string key, Component at)
    {
        MenuFeedback.No(key, at);
        MenuFeedback.Sound(MenuFeedback.ErrorSound);
    }

    /// <summary>
    /// Being outside the base field gets a message, while too few conquests ends silently, as the
    /// tab already shows that state. A player who is not signed in gets an extra red warning and
    /// skips the upload step.
    /// </summary>
    public void ButtonAct_DTrans()
    {
        var data = DataClass.Instance;
        if (data?.userData == null || data.appData == null) return;
        if (!InBaseField)
        {
            Refuse("notNow", dtransButtonObj);
            return;
        }
        if (!CanTransfer(data.userData, data.appData)) return;
        string message = QXText.Get("dTrans-desc01") + "\n\n" + QXText.Get("dTrans-desc02");
        if (SignedIn)
            Ask(QXText.Get("dTransMenuTitle"), message, DtransScoreUpload);
        else
            Ask(QXText.Get("dTransMenuTitle"), message + "\n<color=red>" + QXText.Get("dTrans-desc03") + "</color>", DtransSelect);
    }

    /// <summary>
    /// Only checks that the price can be paid; nothing is taken until DtransSelectPremium. The
    /// price is tested before the field, so a player who lacks it sees that refusal first.
    /// </summary>
    public void ButtonAct_DTransPremium()
    {
        var data = DataClass.Instance;
        if (data?.userData == null || data.appData == null) return;
        var price = data.appData.dtransPremuimCost;
        if (!data.userData.IsExistCost(price))
        {
            Refuse("lowCost", dtransPremiumButtonObj);
            NotEnoughCredit.PopNotEnoughDig(price);
            return;
        }
        if (!InBaseField)
        {
            Refuse("notNow", dtransPremiumButtonObj);
            return;
        }
        if (!CanTransfer(data.userData, data.appData)) return;
        string title = QXText.Get("dTrans-desc04");
        if (SignedIn)
            Ask(title, "<color=yellow>" + title + "</color>\n\n" + QXText.Get("dTrans-desc02"), DtransScorePremeiumUpload);
        else
            Ask(title, "<color=yellow>" + title + "</color>\n" + QXText.Get("dTrans-desc02") + "\n<color=red>" + QXText.Get("dTrans-desc03") + "</color>",
                DtransSelectPremium);
    }

    /// <summary>
    /// The two empty sound names keep the dialog's default click, and false turns off the automatic
    /// answer.
    /// </summary>
    static void Ask(string title, string message, Action<int> handler) =>
        Dialogue.Open(title, null, message, QXText.Get("yes"), QXText.Get("no"), handler, false, "", "");

    public void DtransScoreUpload(int selectNum)
    {
        if (selectNum == 0) UploadThen(DtransSelect);
    }

    public void DtransScorePremeiumUpload(int selectNum)
    {
        if (selectNum == 0) UploadThen(DtransSelectPremium);
    }

    // The scores go up first; the upload dialog's answer then carries on with the transfer. Without that
    // dialog in the scene the transfer goes on at once.
    static void UploadThen(Action<int> next)
    {
        // Asked again here, because the sign-in may have ended while the question was open.
        if (SignedIn) DataClass.Instance?.UploadScoreToSocial();
        var dialog = MenuDialogs.Create(ScoreUploadTemplate);
        if (dialog == null)
        {
            // Passes 0, the yes answer, so the transfer continues as if the player had confirmed.
            next(0);
            return;
        }
        // The template may carry either kind of dialog. A DlgButtonUI needs just the handler; a
        // Dialogue also needs its title and captions filled.
        var answer = dialog.GetComponent<DlgButtonUI>();
        if (answer != null) answer.Init(next);
        else dialog.GetComponent<Dialogue>()?.Init(QXText.Get("dTransMenuTitle"), null, "", QXText.Get("yes"), QXText.Get("no"), next, false, "", "");
    }

    public void DtransSelect(int selectNum)
    {
        if (selectNum != 0) return;
        var data = DataClass.Instance;
        if (data?.userData == null) return;
        if (!InBaseField)
        {
            Refuse("notNow", dtransButtonObj);
            return;
        }
        // Written on the free path too, because the flag lives on the shared data and a true from
        // an earlier premium attempt would otherwise remain.
        data.isDtransPremium = false;
        Start(data);
    }

    /// <summary>
    /// The payment comes after the other checks, so a refusal for the field or the price costs
    /// nothing.
    /// </summary>
    public void DtransSelectPremium(int selectNum)
    {
        if (selectNum != 0) return;
        var data = DataClass.Instance;
        if (data?.userData == null || data.appData == null) return;
        var price = data.appData.dtransPremuimCost;
        if (!data.userData.IsExistCost(price))
        {
            Refuse("lowCost", dtransPremiumButtonObj);
            return;
        }
        if (!InBaseField)
        {
            Refuse("notNow", dtransPremiumButtonObj);
            return;
        }
        // The result is tested as well: the transfer starts only when the price was really taken.
        if (!data.userData.ConsumeCost(price))
        {
            Refuse("lowCost", dtransPremiumButtonObj);
            return;
        }
        data.isDtransPremium = true;
        Start(data);
    }

    void Start(DataClass data)
    {
        // The flags are set before the event goes out, so whatever answers the event finds them
        // ready.
        data.isDransTime = true;
        data.isDransConnect = true;
        MenuFeedback.Show(closeWithDtansObj, false);
        // A negative story flag means the first transfer's story has not been recorded, which
        // selects DTRANS_FIRST.
        MainGraph.SendEvent(data.userData.GetFlag(FirstTransferStory) < 0 ? FirstTransferEvent : TransferEvent);
    }
}

// The arrival banner after a world transfer: the world just reached.
public class DTransStartUI : QXAnimateClose
{
    public const string TemplateName = "dTransStart";

    public Label titleText;

    protected override void OnActivate()
    {
        var record = MenuState.Record;
        // Uses the count after the transfer. If it went from 0 to 1, this says world 2, the same
        // number the panel announced as worldCount + 2.
        if (titleText && record != null) titleText.text = MenuText.Format("arriveWorldStr", record.worldCount + 1);
    }
}
