// One story comic: its title, the resource of its pages and how the tutorial uses it.
[Serializable]
public class StoryOriginalData
{
    public static Dictionary<string, StoryOriginalData> dict;
    public static List<StoryOriginalData> list;

    public string id;
    public string storyName;
    public string storyResourcePath;
    public string unlockCondition;
    public bool isTipComic;
    public int fittedTipStep;
    public string tipEventOnDisable;
    public bool eventToGameControl;
    public bool _isFullSkipStory;

    public static void Register(StoryOriginalData row)
    {
        // The map is created on the first registration.
        dict ??= new Dictionary<string, StoryOriginalData>();
        // A row without an id is dropped, and TryAdd keeps the first row when an id repeats.
        if (row?.id == null) return;
        dict.TryAdd(row.id, row);
    }

    public static void MakeList()
    {
        // Takes the rows registered so far, so it belongs after the last Register call.
        list = BalanceTable.Sorted(dict);
    }

    public bool isUnlocked()
    {
        // Story s-01 is open without any flag; another story needs a flag of zero or more under
        // its id.
        return id == "s-01" || BalancePlayer.getFlag(id) >= 0;
    }
}
