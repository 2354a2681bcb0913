/*
 * Init fills the whole popup in one call and then activates it. The crack rewards come from the
 * battle controller, the win reward from the app data, and Set skips labels the scene has not
 * wired.
 */
using Cannonade.Engine;

/// The result popup of a conquest battle: damage dealt, the rewards of broken enemy cannons, and on a win
/// the win reward (shown; the battle pays it).
public class BattleResultManager : Component
{
    public QXTabSelect winSelect;
    public Label _totalDmgText;
    public Label _killCoinText;
    public Label _killLeafText;
    public Label _winCoinText;
    public Label _winLeafText;
    public Label _winCatText;

    public void Init(bool isWin, double dmg, int killNum)
    {
        var battle = BattleControl.Instance;
        Set(_totalDmgText, dmg.SizedStringPerc(6, 100, 80));
        // Without a battle controller both crack rewards show as zero.
        Set(_killCoinText, (battle?.cannonCrackRewardCoin ?? 0).SizedString(3));
        Set(_killLeafText, (battle?.cannonCrackRewardLeaf ?? 0).SizedString(3));
        if (isWin)
        {
            winSelect?.TabSelect(0);
            var data = DataClass.Instance;
            if (data?.appData != null && data.userData != null)
            {
                // Looked up by the conquest count at the moment of the call. Each entry overwrites
                // its label, so of two entries with one type the last shows; other types are
                // skipped.
                foreach (var cost in data.appData.GetWinReward(data.userData.ConquestCount))
                {
                    string amount = cost.Amount.SizedString(3);
                    if (cost.type == QXCostType.leaf) Set(_winLeafText, amount);
                    else if (cost.type == QXCostType.cat) Set(_winCatText, amount);
                    else if (cost.type == QXCostType.coin) Set(_winCoinText, amount);
                }
            }
        }
        else
        {
            winSelect?.TabSelect(1);
        }
        gameObject.SetActive(true);
    }

    static void Set(Label label, string text)
    {
        if (label) label.text = text;
    }
}
