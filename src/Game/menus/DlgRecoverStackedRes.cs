// The parked-earnings dialog "dlg-recoverResRewardAd": the same as the offline-earnings dialog, for
// the amounts kept in the player record until a video doubles them.
public class DlgRecoverStackedRes : DlgRecoverRes
{
    public new const string TemplateName = "dlg-recoverResRewardAd";

    public override void UpdateUI()
    {
        var record = DataClass.Instance?.userData;
        if (record != null)
        {
            record._storedCatForRewardAds = Zeroed(record._storedCatForRewardAds);
            record._storedCoinForRewardAds = Zeroed(record._storedCoinForRewardAds);
            record._storedLeafForRewardAds = Zeroed(record._storedLeafForRewardAds);
            ShowAmounts(record._storedCatForRewardAds, record._storedCoinForRewardAds, record._storedLeafForRewardAds);
        }
        UpdateVideoButton();
    }
}
