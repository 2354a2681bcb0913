/*
 * Fills one developer row from the cat balance table and lets its button lift the saved level.
 * Init has to run first: it finds the row's data, makes sure a level entry exists, sets the unit
 * suffix and calls Draw. ButtonAct_LevelUp then writes to the same dictionary and draws again.
 * Rows form a chain through activeID: a row hides until the row before it is at its maximum, and
 * leaves its object on that row's data for the button there to show.
 */
using System.Globalization;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// One row of the developer's cat list: the cat's level, effect and price, and a button that raises the
/// level to its maximum at once.
public class CatButton : DeveloperComponent
{
    public string catID;
    public string upgradeType;
    public GameObject nextActiveObj;
    public Image icon;
    public Label name;
    public Label desc;
    public Label nextEf;
    public Label needCoin;
    public Label needCoin2;
    public GameObject activeBtn;
    public GameObject getBtn;
    public CatData cd;

    static readonly Color Grey = new(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// Looked up through the current record on each use, so a replaced record is followed. A
    /// missing dictionary is created on the record itself, so later writes land there; without a
    /// record the result is null.
    /// </summary>
    static Dictionary<string, int> Levels
    {
        get
        {
            var record = UserDataHolder.Current;
            if (record == null) return null;
            return record.catLevel ??= new Dictionary<string, int>();
        }
    }

    /// The unit after an effect: per second in the text table's word, percent, or none.
    public static string Unit(QXUnitType type) => type switch
    {
        QXUnitType.perSec => "/" + QXText.Get("sec"),
        QXUnitType.percent => "%",
        _ => "",
    };

    public void Init(string id)
    {
        // A null id becomes an empty key, because a dictionary lookup throws on null.
        if (CatData.dict == null || !CatData.dict.TryGetValue(id ?? "", out cd)) return;
        var levels = Levels;
        if (levels == null) return;
        levels.TryAdd(cd.id, 0);
        // Has to be set before Draw, which picks its layout by the length of this suffix.
        upgradeType = Unit(cd.unitType);
        Draw(levels[cd.id]);
        if (string.IsNullOrEmpty(cd.activeID) || !CatData.dict.TryGetValue(cd.activeID, out var before)) return;
        // A previous row with no entry counts as unfinished, so this row still hides.
        if (levels.TryGetValue(before.id, out var beforeLevel) && beforeLevel >= before.maxLevel) return;
        gameObject.SetActive(false);
        // The link needs the previous row's entry, which that row's own Init adds; it should be
        // initialised before this one.
        if (levels.ContainsKey(before.id)) before.nextActiveObj = gameObject;
    }

    public void Draw(int lv)
    {
        if (cd == null) return;
        if (icon) icon.sprite = Sprites.Find(cd.icon) ?? Sprites.Get("cat");
        Label cost;
        if (upgradeType.Length == 0)
        {
            Set(name, Named());
            if (name) name.transform.localPosition = new Vector3(name.transform.localPosition.X, 0, 0);
            if (desc) desc.gameObject.SetActive(false);
            Tint(Color.white);
            Show(getBtn, true);
            Show(activeBtn, false);
            Set(nextEf, QXText.Get("entry"));
            cost = needCoin;
        }
        else
        {
            Set(name, string.Format(CultureInfo.InvariantCulture, "{0} LV {1}(Max{2})", Named(), lv, cd.maxLevel));
            Set(desc, string.Format(CultureInfo.InvariantCulture, "{0} +{1}", QXText.Get(cd.desc), cd.GetLevelToEfficient(lv)) + upgradeType);
            if (lv > 0)
            {
                Tint(Color.white);
                Show(getBtn, true);
                Show(activeBtn, false);
                Set(nextEf, string.Format(CultureInfo.InvariantCulture, "+{0}", cd.GetNextEfficient(lv)) + upgradeType);
                cost = needCoin;
            }
            else
            {
                Tint(Grey);
                Show(activeBtn, true);
                Show(getBtn, false);
                cost = needCoin2;
                // A negative level is priced as level 0.
                lv = 0;
            }
        }
        Set(cost, cd.GetNextCoin(lv).SizedString(3));
    }

    /// Raises the level by 50000, cut to the row's maximum; nothing is paid. At the maximum the next row shows.
    public void ButtonAct_LevelUp()
    {
        var levels = Levels;
        if (cd == null || levels == null) return;
        levels.TryGetValue(cd.id, out var lv);
        // Added as long, so a level near the int limit can't wrap. Level 120 with maximum 80000
        // gives 50120; with maximum 300 it gives 300.
        lv = (int)Math.Min((long)lv + 50000, cd.maxLevel);
        levels[cd.id] = lv;
        Draw(lv);
        if (lv >= cd.maxLevel && cd.nextActiveObj) cd.nextActiveObj.SetActive(true);
    }

    // The cat's name carries its starting amount.
    string Named()
    {
        // A translated name whose braces don't fit the single argument is shown unformatted.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, QXText.Get(cd.name), cd.startAmount);
        }
        catch (FormatException)
        {
            return QXText.Get(cd.name);
        }
    }

    void Tint(Color c)
    {
        if (icon) icon.color = c;
    }

    static void Set(Label label, string text)
    {
        if (label) label.text = text;
    }

    static void Show(GameObject go, bool on)
    {
        if (go) go.SetActive(on);
    }
}
