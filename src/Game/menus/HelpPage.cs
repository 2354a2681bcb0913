/*
 * Holds the help panel's page turning and the small components that fill its pages with current
 * values. HelpPage keeps a zero-based page index and sends each change through Show, which selects
 * the tab and writes the counter. The text components fill their labels on activation and again
 * from OnLocalize, so a language change redraws them. The reward table takes its data from the
 * replaceable Tables function, by default the running network manager.
 */
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

// A paged help panel: next and previous go round, with a page counter and a little pop on each turn.
public class HelpPage : QXAnimateClose
{
    public const string ObjectName = "helpPage";
    public const string PopState = "pop";

    public Animator pageAnim;
    public QXTab pageTab;
    public Label pageText;
    public int currentPage;

    /// <summary>
    /// At least 1, so the remainders below never divide by zero. Without a tab the counter reads
    /// 1/1.
    /// </summary>
    int Count => pageTab ? Math.Max(1, pageTab.GetTabLength()) : 1;

    protected override void OnActivate()
    {
        // Each opening starts at the first page, without the pop that marks a turn.
        currentPage = 0;
        Show(false);
    }

    public void ButtonAct_Next()
    {
        // Wraps at the end: with 3 pages, index 2 becomes 3 % 3 = 0.
        currentPage = (currentPage + 1) % Count;
        Show(true);
    }

    public void ButtonAct_Prev()
    {
        // Count is added because the C# remainder keeps a negative sign: with 3 pages, index 0
        // gives (0 - 1 + 3) % 3 = 2, the last page.
        currentPage = (currentPage - 1 + Count) % Count;
        Show(true);
    }

    public void BackEvent() => SceneObjectProvider.Instance?.QuitObject(gameObject);

    void Show(bool pop)
    {
        if (pageTab) pageTab.TabSelect(currentPage);
        if (pageText) pageText.text = MenuText.FormatText("{0}/{1}", currentPage + 1, Count);
        if (pop && pageAnim) pageAnim.Play(PopState, 0f);
    }
}

// The offline-earnings cap of the help page (8 or 16 hours).
public class HelpRes : Component
{
    public Label _tRes;

    protected override void OnActivate()
    {
        if (_tRes) _tRes.text = MenuText.Format("resRecoverDesc2", QXConst.GetResChargeTime(MenuState.Record?.resTimeRecoverType ?? 0));
    }

    public void OnLocalize() => OnActivate();
}

// The league's unlock level on its help page.
public class HelpPVPPage2 : Component
{
    public Label pageText;

    protected override void OnActivate()
    {
        if (pageText) pageText.text = MenuText.Format("pvpReqCannonLv", QXConst.pvpAvailableCannonLevel);
    }

    public void OnLocalize() => OnActivate();
}

// The league's reward tables on its help page: the rank bands in two columns, the reward beyond the last band
// and the reward below the score line.
public class HelpRewardTableText : Component
{
    public Label _tableText1;
    public Label _tableText2;
    public Label _subTitle1;
    public Label _subTitle2;
    public Label _lastRewardText;

    /// The league's tables (rank band -> gems, score -> gems), in their order; the league's manager when it runs.
    public static Func<(IReadOnlyList<KeyValuePair<int, int>> order, IReadOnlyList<KeyValuePair<int, int>> score)> Tables = DefaultTables;

    /// <summary>
    /// Tables is static, so a replacement stays in force for later panels until this restores the
    /// default.
    /// </summary>
    public static void ResetTables() => Tables = DefaultTables;

    static (IReadOnlyList<KeyValuePair<int, int>>, IReadOnlyList<KeyValuePair<int, int>>) DefaultTables()
    {
        var net = NetworkManager.Instance;
        // Without a manager both tables are null, and UpdateUI takes that as nothing to draw.
        if (!net) return (null, null);
        return (net.RewardOrderTable.ToList(), net.RewardScoreTable.ToList());
    }

    protected override void OnActivate() => UpdateUI();

    public void OnLocalize() => UpdateUI();

    public void UpdateUI()
    {
        var (order, score) = Tables();
        // A missing or empty table leaves the labels as they are. The check also guards the first
        // and last entries read below.
        if (order == null || score == null || order.Count == 0 || score.Count == 0) return;
        // Integer division puts the odd band in the second column: 7 bands split into 3 and 4. The
        // second column gets at least one band, so the line appended to it always follows another.
        int half = order.Count / 2;
        var first = new List<string>();
        var second = new List<string>();
        for (int i = 0; i < order.Count; i++)
        {
            var (rank, gems) = (order[i].Key, order[i].Value);
            // In this column ranks 1 to 3 are drawn at 120% and the others at 90%.
            if (i < half)
                first.Add(MenuText.FormatText("<size={2}%>{0}</size>\t{1}<sprite name=pG>", GetStringOrder(rank), Gems(gems), rank <= 3 ? 120 : 90));
            else
                second.Add(MenuText.FormatText("<size=80%>{0}</size>\t{1}<sprite name=pG>", GetStringOrder(rank), Gems(gems)));
        }
        int lastRank = order[^1].Key;
        // The first score entry gives the score line and the reward shown beyond the last band;
        // the last entry gives the reward in _lastRewardText. The tables' order therefore matters.
        int scoreLine = score[0].Key;
        if (_tableText1) _tableText1.text = string.Join("\n", first);
        if (_tableText2)
            _tableText2.text = string.Join("\n", second) + MenuText.FormatText("\n<color=yellow><size=80%>{0}</size></color>\t{1}<sprite name=pG>",
                MenuText.Format("pvpScoreReward3Con", lastRank), Gems(score[0].Value));
        if (_subTitle1) _subTitle1.text = MenuText.Format("pvpScoreRewardCon", scoreLine);
        if (_subTitle2) _subTitle2.text = MenuText.Format("pvpScoreReward2Con", scoreLine);
        if (_lastRewardText) _lastRewardText.text = MenuText.FormatText("{0}<sprite name=pG>", score[^1].Value);
    }

    /// <summary>
    /// Groups thousands with commas in every language: 1500 prints as 1,500.
    /// </summary>
    static string Gems(int gems) => gems.ToString("n0", CultureInfo.InvariantCulture);

    /// <summary>
    /// English adds a letter suffix, such as 1st or 10th; other languages append the translated
    /// "order" text. The trailing space is part of the result.
    /// </summary>
    public static string GetStringOrder(int rank)
    {
        string n = rank.ToString(CultureInfo.InvariantCulture);
        if (TextTable.language == "english")
        {
            string suffix = rank switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
            return "<color=yellow>" + n + suffix + "</color> ";
        }
        return "<color=yellow>" + n + QXText.Get("order") + "</color> ";
    }
}
