using System.Globalization;
using System.Numerics;
using Cannonade.Engine;

/// The reward of a watched video for the offers: the gem icon flying up from the middle of the screen.
public static class OfferEffects
{
    public const string GetGem = "getGem";
    public const float ToastDelay = 0.5f;

    public static void GemEffect()
    {
        var anchor = Runtime.Current.FindWithTag(MenuDialogs.AnchorTag);
        if (anchor) MissionMenuUI.SpawnEffect(GetGem, anchor.transform, Vector3.Zero);
    }

    /// The toast of a granted offer, half a second of game time later.
    public static void Toast(string key) => ToasterMessage.Instance?.SetSimpleMessage(QXText.Get(key), ToastDelay, false, null);

    public static string Format(string key, int n) => string.Format(CultureInfo.InvariantCulture, QXText.Get(key), n);

    public static void Quit(GameObject dialog) => SceneObjectProvider.Instance?.QuitObject(dialog);
}

/// The three offers of the bonus box: scene objects started by name. A video watched to the end grants
/// the reward and closes the offer; one that was not leaves the offer open for another try.
public abstract class BoxOffer : QXAnimateClose
{
    protected bool watching;

    protected override void OnActivate()
    {
        base.OnActivate();
        watching = false;
    }

    public void ButtonAct_OK()
    {
        if (watching || isQuit) return;
        watching = true;
        RewardVideoControl.ShowVideo(ok =>
        {
            watching = false;
            if (!ok) return;
            GameControl.Instance?.MissionADPlus();
            Grant();
        });
    }

    protected abstract void Grant();

    /// The close button: the offer goes without a video.
    public void ADFailed() => OfferEffects.Quit(gameObject);
}

public class DlgAdBoostGem : BoxOffer
{
    public const string Name = "dlgBoostAd-gem";
    public const int Gems = 50;
    public Label msgText;

    protected override void OnActivate()
    {
        base.OnActivate();
        if (msgText) msgText.text = OfferEffects.Format("bonusBox-gem", Gems);
    }

    protected override void Grant()
    {
        var record = DataClass.Instance?.userData;
        if (record != null)
        {
            record.GemNum += Gems;
            record.adGemNum += Gems;
        }
        OfferEffects.Toast("bonusBox-gem-eff");
        OfferEffects.GemEffect();
        OfferEffects.Quit(gameObject);
        DataClass.Instance?.SaveUserData();
    }
}

public class DlgAdBoostAtkDef : BoxOffer
{
    public const string Name = "dlgBoostAd-atk";
    public const float Seconds = 300f;

    protected override void Grant()
    {
        ADBoostManager.Instance?.AddBoost(ADBoostManager.Type.AtkDef, Seconds);
        OfferEffects.Toast("bonusBox-arkDef-eff");
        OfferEffects.Quit(gameObject);
    }
}

public class DlgAdBoostScarecrow : BoxOffer
{
    public const string Name = "dlgBoostAd-scarecrow";
    public const float Seconds = 300f;

    protected override void Grant()
    {
        ADBoostManager.Instance?.AddBoost(ADBoostManager.Type.Scarecrow, Seconds);
        OfferEffects.Toast("bonusBox-mouse-eff");
        OfferEffects.Quit(gameObject);
    }
}

/// The two offers made from a template under "UIAnchor": a video, then the answer to the opener, once.
/// Each opening is a fresh copy, so closing removes it rather than hiding it.
public abstract class InterOffer : QXAnimateClose
{
    public Label msgText;
    public Action<bool> selectAction;
    bool watching;

    public void Init(Action<bool> handler) => selectAction = handler;

    /// A fresh copy of the template under "UIAnchor" with its answer handler; none without the template.
    protected static T OpenTemplate<T>(string name, Action<bool> handler) where T : InterOffer
    {
        var dialog = MenuDialogs.Create(name)?.GetComponent<T>();
        if (dialog == null)
        {
            Log.Warn($"No offer dialog \"{name}\".");
            handler?.Invoke(false);
            return null;
        }
        dialog.selectAction = handler;
        return dialog;
    }

    public void ButtonAct_OK()
    {
        if (watching || isQuit || isKill) return;
        watching = true;
        RewardVideoControl.ShowVideo(ok =>
        {
            if (ok) OnWatched();
            Answer(ok);
        });
    }

    protected virtual void OnWatched() { }

    /// The close button: no video, the opener hears false.
    public void ButtonAct_Cancel()
    {
        if (watching || isQuit || isKill) return;
        Answer(false);
    }

    void Answer(bool ok)
    {
        var action = selectAction;
        selectAction = null;
        if (gameObject) MenuDialogs.Close(gameObject);
        action?.Invoke(ok);
    }

    /// Closes the offer on its own after 5 s of game time (available to the layout; nothing starts it).
    public System.Collections.IEnumerator preventive()
    {
        yield return new WaitSeconds(5f);
        Answer(false);
    }
}

/// The bonus-gem offer: a video for 50 gems; the opener grants them.
public class DlgAdBoostInterGem : InterOffer
{
    public const string Name = "dlgBonusAdInter-gem";

    public static DlgAdBoostInterGem Open(Action<bool> handler) => OpenTemplate<DlgAdBoostInterGem>(Name, handler);

    protected override void OnActivate()
    {
        base.OnActivate();
        if (msgText) msgText.text = OfferEffects.Format("bonusBox-gem", AdBoxButtonManager.Gems);
    }

    protected override void OnWatched()
    {
        OfferEffects.GemEffect();
        FirebaseManager.Instance?.LogEvent("Ad_BonusBox");
    }
}

/// The defense-ticket offer: a video for 15 tickets; the opener grants them.
public class DlgAdBoostInterTicket : InterOffer
{
    public const string Name = "dlgBonusAdInter-ticket";

    public static DlgAdBoostInterTicket Open(Action<bool> handler) => OpenTemplate<DlgAdBoostInterTicket>(Name, handler);

    protected override void OnActivate()
    {
        base.OnActivate();
        if (msgText) msgText.text = OfferEffects.Format("bonusBox-ticket", QXConst.rewardAdsTicket);
    }
}
