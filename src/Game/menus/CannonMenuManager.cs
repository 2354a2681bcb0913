/*
 * Keeps the cannon menu's rows and tabs in step with the player record. The first activation runs
 * Display, which creates the make row; each activation then runs ResetCannon, which matches the
 * number of level rows to cannonList and initialises them again, and returns to the tab last
 * chosen. One ScrollRect serves the three pages, so TabSelect swaps its content. While the menu is
 * active, a change of coins refreshes the upgradable marks. One instance is registered at a time,
 * and CannonButton reaches it through Instance after a build.
 */
using Cannonade.Engine;

// The cannon menu: a make row over one level row per built cannon, and the Overlord and helicopter
// tabs. The rows follow the record's cannon list each time the menu opens or comes back to its
// first tab.
public class CannonMenuManager : QXAnimateClose
{
    public const string ObjectName = "cannonMenu";
    public const string TabOn = "btn-on";
    public const string TabOff = "btn-off";
    // Rows are named after their place, so that a script can press a given row.
    public const string MakeRowName = "makeRow";
    public const string LevelRowName = "cannonRow";

    /// <summary>
    /// Static, so the chosen tab outlives the menu object and a newly created menu opens on it.
    /// </summary>
    public static int _recentSelect;

    static CannonMenuManager instance;
    /// <summary>
    /// Goes through the object's bool test, so a destroyed menu comes out as plain null and callers
    /// can use an ordinary null check.
    /// </summary>
    public static CannonMenuManager Instance => instance ? instance : null;

    public QXTabSelect parentObj;
    public Image[] tabButtonImg = new Image[3];
    public RectTransform cannonContents;
    public RectTransform overlordContents;
    public RectTransform chopperContents;
    public ScrollMemberOpt cannonContenstOpt;
    public ScrollMemberOpt overlordContentsOpt;
    public List<CannonButton> cannonButtonDev;
    public List<CannonButton> cannonButtonLv;
    public GameObject _chopperTabObj;
    // Shown only while the Overlord tab has rows to show.
    public GameObject _overlordTabObj;
    public ScrollRect scroll;
    /// <summary>
    /// Set once Display has run; later activations go straight to ResetCannon and keep the make
    /// row.
    /// </summary>
    public bool isStart;

    /// <summary>
    /// The record whose coin event is hooked, remembered so that OnDeactivate unhooks that same
    /// one.
    /// </summary>
    UserData subscribed;

    public static void ResetStatics()
    {
        instance = null;
        _recentSelect = 0;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        scroll = GetComponent<ScrollRect>() ?? scroll;
        // A second menu, or one created before the game has started, removes itself and is not
        // registered.
        if (Instance != null || !StartFlag.isStart)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // A rejected second menu is destroyed too; the comparison keeps it from clearing the
        // registered one.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnActivate()
    {
        // A rejected menu may still be activated before it is gone, so it is turned away here as
        // well.
        if (!StartFlag.isStart || DataClass.Instance == null || !ReferenceEquals(instance, this)) return;
        cannonButtonDev ??= new List<CannonButton>();
        cannonButtonLv ??= new List<CannonButton>();
        if (!isStart) Display();
        ChopperActive();
        if (_overlordTabObj) _overlordTabObj.SetActive(overlordContents != null && overlordContents.childCount > 0);
        var record = MenuState.Record;
        if (record != null && subscribed != record)
        {
            record.OnCoinNumChange.OnAction += UpdateUpdatable;
            subscribed = record;
        }
        ResetCannon();
        // Comes last because Display has put the tabs on page 0; this brings back the remembered
        // one.
        TabSelect(_recentSelect);
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null) subscribed.OnCoinNumChange.OnAction -= UpdateUpdatable;
        subscribed = null;
    }

    public void Display()
    {
        if (parentObj) parentObj.TabSelect(0);
        Scroll(cannonContents, true, false);
        // A make row already in the list is kept, and one is created from the template when there
        // is none.
        if (cannonButtonDev.Count == 0)
        {
            var row = NewRow();
            if (row != null)
            {
                row.gameObject.name = MakeRowName;
                cannonButtonDev.Add(row);
            }
        }
        // Code 0 means the first grade, and -1 that the row stands for no built cannon.
        if (cannonButtonDev.Count > 0) cannonButtonDev[0].Init(0, true, -1);
        ResetCannon();
        isStart = true;
    }

    CannonButton NewRow()
    {
        var parent = parentObj && parentObj.tabs.Length > 0 ? parentObj.tabs[0] : gameObject;
        // Falls back from the cannon content to the first tab, and from there to the menu object
        // itself.
        var content = cannonContents != null ? cannonContents.gameObject : parent;
        var row = MenuFeedback.MakeTemplate(CannonButton.TemplateName, content);
        return row ? row.GetComponent<CannonButton>() : null;
    }

    /// <summary>
    /// Can be called repeatedly: it removes surplus rows, creates missing ones and gives every
    /// level row its code and place afresh.
    /// </summary>
    public void ResetCannon()
    {
        if (cannonButtonDev == null || cannonButtonLv == null) return;
        if (cannonButtonDev.Count > 0) cannonButtonDev[0].SetDevDisplay();
        var list = MenuState.Record?.cannonList ?? new List<int>();
        while (cannonButtonLv.Count > list.Count)
        {
            // With five rows and three cannons the first two go. Which ones go does not matter,
            // since the loop below gives the rest new names, codes and indexes.
            var surplus = cannonButtonLv[0];
            cannonButtonLv.RemoveAt(0);
            if (surplus) DestroyImmediate(surplus.gameObject);
        }
        for (int i = 0; i < list.Count; i++)
        {
            CannonButton row;
            if (i < cannonButtonLv.Count) row = cannonButtonLv[i];
            else
            {
                row = NewRow();
                // Without a template the rows made so far stay, and the next reset tries again.
                if (row == null) return;
                cannonButtonLv.Add(row);
            }
            row.gameObject.name = LevelRowName + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Init(list[i], false, i);
        }
        UpdateCannonButtonLv(0);
    }

    public void UpdateCannonButtonLv(int index)
    {
        if (cannonButtonLv == null) return;
        // Matches on cannonIndex, the place in the record's list, not on the place in this list.
        foreach (var row in cannonButtonLv)
            if (row && row.cannonIndex == index) row.SetDisplay();
    }

    public void ResetCannonButtonLv()
    {
        if (cannonButtonLv == null) return;
        foreach (var row in cannonButtonLv)
            if (row) row.SetDisplay();
    }

    public void ResetLayout()
    {
        foreach (var content in new[] { cannonContents, overlordContents })
            content?.gameObject.GetComponent<LayoutAtActivate>()?.AddDisableInerval(0.1f);
    }

    public void ChopperActive()
    {
        if (_chopperTabObj) _chopperTabObj.SetActive(BoostState.HasChopperActive());
    }

    public void TabSelect(int select)
    {
        _recentSelect = select;
        if (select == 0) ResetCannon();
        // Any number other than 0 or 1 counts as the helicopter page. _recentSelect keeps the
        // number as given.
        int page = select is 0 or 1 ? select : 2;
        if (parentObj) parentObj.TabSelect(page);
        for (int i = 0; i < tabButtonImg.Length; i++)
            if (tabButtonImg[i]) tabButtonImg[i].sprite = SpriteProvider.Instance?.GetSprite(i == page ? TabOn : TabOff) ?? Sprites.Find(i == page ? TabOn : TabOff);
        if (page == 0) Scroll(cannonContents, true, false);
        else if (page == 1) Scroll(overlordContents, false, true);
        else Scroll(chopperContents, false, false);
    }

    /// <summary>
    /// Points the shared ScrollRect at the page's content. The two ScrollMemberOpt helpers run just
    /// for their own page, and both are off on the helicopter page.
    /// </summary>
    void Scroll(RectTransform content, bool cannonCulling, bool overlordCulling)
    {
        if (scroll && content != null) scroll.content = content;
        if (cannonContenstOpt) cannonContenstOpt.enabled = cannonCulling;
        if (overlordContentsOpt) overlordContentsOpt.enabled = overlordCulling;
    }

    public void ButtonAct_cannon() => TabSelect(0);

    public void ButtonAct_overlord() => TabSelect(1);

    public void ButtonAct_Chopper() => TabSelect(2);

    /// <summary>
    /// The coin amount is not needed: each row asks the record whether its own price can be paid.
    /// </summary>
    public void UpdateUpdatable(double coin)
    {
        if (cannonButtonDev != null)
            foreach (var row in cannonButtonDev)
                if (row) row.UpdateUpgradableMark();
        if (cannonButtonLv != null)
            foreach (var row in cannonButtonLv)
                if (row) row.UpdateUpgradableMark();
    }
}
