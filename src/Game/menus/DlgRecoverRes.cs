using System.Globalization;
using Cannonade.Engine;

// The offline-earnings dialog "dlg-recoverRes": the cats, coins and leaves earned while the game
// was closed, the cap in hours, and a video button that is live only while a video is ready.
// Paying out is the handler's work; the handler runs once per opening.
public class DlgRecoverRes : VideoOfferDialog
{
    public const string TemplateName = "dlg-recoverRes";

    public Label _tResLeaf;
    public Label _tResCat;
    public Label _tResCoin;
    public Label _tDesc;
    public Selectable _bResDouble;

    protected override Selectable VideoButton => _bResDouble;

    public void Init(Action<int> handler) => selectAction = handler;

    protected override void OnActivate()
    {
        _actionExed = false;
        nextUpdate = 0;
        UpdateUI();
    }

    public virtual void UpdateUI()
    {
        var data = DataClass.Instance;
        if (data != null)
        {
            data.timeRecoverCat = Zeroed(data.timeRecoverCat);
            data.timeRecoverCoin = Zeroed(data.timeRecoverCoin);
            data.timeRecoverLeaf = Zeroed(data.timeRecoverLeaf);
            ShowAmounts(data.timeRecoverCat, data.timeRecoverCoin, data.timeRecoverLeaf);
        }
        if (_tDesc) _tDesc.text = DlgExit.ChargeText();
        UpdateVideoButton();
    }

    protected void ShowAmounts(string cat, string coin, string leaf)
    {
        if (_tResCat) _tResCat.text = Amount(cat);
        if (_tResCoin) _tResCoin.text = Amount(coin);
        if (_tResLeaf) _tResLeaf.text = Amount(leaf);
    }

    public static string Zeroed(string text) => string.IsNullOrEmpty(text) ? "0" : text;

    // An amount that does not parse shows as 0 rather than breaking the dialog.
    static string Amount(string text)
    {
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value);
        return value.SizedStringPerc(5, 100, 80);
    }
}
