using Cannonade.Engine;

// The story viewer ("storyNote", started with a story id): loads the comic of the story row, shows one page
// at a time with a counter and an automatic page turn, marks the story as seen, and tells the tutorial when a
// tutorial comic closes at its step.
public class StoryNoteUI : QXAnimateClose
{
    public const string ObjectName = "storyNote";

    public ComicPageUI currentComic;
    public Label _titleText;
    public GameObject nextButton;
    public Transform comicAnchor;
    public Label _pageText;
    public QXTimerClicker autoClicker;
    public StoryOriginalData currentStoryData;

    public override void Startup(object arg)
    {
        // Opened from a list or over a battle: the viewer comes to the front.
        transform.SetAsLastSibling();
        base.Startup(arg);
        Init(arg as string);
    }

    public void Init(string id)
    {
        currentStoryData = id != null && StoryOriginalData.dict != null && StoryOriginalData.dict.TryGetValue(id, out var row) ? row : null;
        if (currentStoryData == null)
        {
            Log.Warn("[story] no story row " + (id ?? "(none)"));
            gameObject.SetActive(false);
            return;
        }
        MenuState.Record?.SetFlag(id, 1);
        if (currentStoryData._isFullSkipStory)
        {
            // A full-skip story has no comic: it only counts as seen.
            gameObject.SetActive(false);
            return;
        }
        ClearComic();
        var filled = comicAnchor?.FillObjectFromResource(currentStoryData.storyResourcePath, false);
        currentComic = filled != null ? filled.gameObject.GetComponent<ComicPageUI>() : null;
        if (currentComic == null)
        {
            Log.Warn("[story] no comic at " + currentStoryData.storyResourcePath);
            if (_titleText) _titleText.text = QXText.Get(currentStoryData.storyName);
            PageChange();
            return;
        }
        currentComic.Bind(this);
        if (_titleText) _titleText.text = currentComic.comicName;
        if (_pageText) _pageText.text = MenuText.FormatText("1/{0}", currentComic.PageCount);
        PageChange();
    }

    public void PageChange()
    {
        MenuFeedback.Show(nextButton, currentComic == null || !currentComic.IsLastPage());
        if (currentComic != null && _pageText) _pageText.text = MenuText.FormatText("{0}/{1}", currentComic.currentPage + 1, currentComic.PageCount);
    }

    public void PageEnd() => SceneObjectProvider.Instance?.QuitObject(gameObject);

    public void ButtonAct_Next()
    {
        if (autoClicker) autoClicker.ResetTimer();
        if (currentComic != null) currentComic.ButtonAct_NextPage();
        else PageEnd();
    }

    public void ButtonAct_Prev()
    {
        if (autoClicker) autoClicker.ResetTimer();
        currentComic?.ButtonAct_PrevPage();
    }

    public void BackEvent() => PageEnd();

    protected override void OnDeactivate()
    {
        var row = currentStoryData;
        var record = MenuState.Record;
        if (row != null && row.isTipComic && record != null && record.tipCount == row.fittedTipStep && !string.IsNullOrEmpty(row.tipEventOnDisable))
        {
            if (row.eventToGameControl) MainGraph.SendEvent(row.tipEventOnDisable);
            else TipManager.SendToGraph(row.tipEventOnDisable);
        }
        currentStoryData = null;
        ClearComic();
    }

    void ClearComic()
    {
        if (comicAnchor != null)
            for (int i = comicAnchor.childCount - 1; i >= 0; i--) Destroy(comicAnchor.GetChild(i).gameObject);
        currentComic = null;
    }
}

// The root of one comic: its title and its pages as the tabs of a switch.
public class ComicPageUI : Component
{
    public string comicName;
    // The title's text key: the title follows the player's language.
    public string comicNameKey;
    public QXTab pageTab;
    public int currentPage;
    public int maxPage;
    public StoryNoteUI storyNote;

    public int PageCount => pageTab ? pageTab.GetTabLength() : 0;

    protected override void OnActivate()
    {
        storyNote ??= GetComponentInParent<StoryNoteUI>() ?? Runtime.Current.FindFirst<StoryNoteUI>();
        currentPage = 0;
        maxPage = PageCount;
        UpdatePage();
    }

    public void Bind(StoryNoteUI viewer)
    {
        if (!string.IsNullOrEmpty(comicNameKey)) comicName = QXText.Get(comicNameKey);
        storyNote = viewer;
        currentPage = 0;
        maxPage = PageCount;
        UpdatePage();
    }

    public void UpdatePage()
    {
        storyNote?.PageChange();
        if (pageTab) pageTab.TabSelect(currentPage);
    }

    public bool IsLastPage() => currentPage + 1 == PageCount;

    public void ButtonAct_NextPage()
    {
        currentPage++;
        if (currentPage < maxPage) UpdatePage();
        else storyNote?.PageEnd();
    }

    public void ButtonAct_PrevPage()
    {
        if (currentPage != 0) currentPage--;
        UpdatePage();
    }
}

// One story of the list: its name when unlocked, how to unlock it otherwise.
public class StoryNoteSlot : Component
{
    public GameObject activator;
    public string storyId;
    public Label storyNameText;
    public QXTab lockTab;

    protected override void OnActivate() => UpdateUI();

    protected override void OnFirstFrame() => UpdateUI();

    StoryOriginalData Row => storyId != null && StoryOriginalData.dict != null && StoryOriginalData.dict.TryGetValue(storyId, out var row) ? row : null;

    public bool IsUnlocked => Row?.isUnlocked() == true;

    public void UpdateUI()
    {
        var row = Row;
        if (row == null) return;
        if (row.isUnlocked())
        {
            if (lockTab) lockTab.TabSelect(0);
            if (storyNameText) storyNameText.text = QXText.Get(row.storyName);
            return;
        }
        if (lockTab) lockTab.TabSelect(1);
        if (storyNameText)
            storyNameText.text = string.IsNullOrEmpty(row.unlockCondition) ? "???????" : MenuText.FormatText("<color=grey>{0}</color>", QXText.Get(row.unlockCondition));
    }

    public void OnLocalize() => UpdateUI();

    public void ButtonAct_Self()
    {
        if (IsUnlocked && activator) activator.SendMessage("SelectSlot", this);
    }
}

// The story list: a chosen story opens in the viewer.
public class StorySelectUI : QXAnimateClose
{
    public const string ObjectName = "storySelect";

    public void SelectSlot(StoryNoteSlot slot)
    {
        if (slot != null) SceneObjectProvider.Instance?.StartupObject(StoryNoteUI.ObjectName, slot.storyId);
    }

    // The back key closes the list (the viewer over it answers first while it is open).
    public void BackEvent() => SceneVerbs.Kill(gameObject);

    // Every slot redraws when the list opens again: a story seen since then is unlocked now.
    protected override void OnActivate()
    {
        foreach (var slot in gameObject.GetComponentsInChildren<StoryNoteSlot>()) slot.UpdateUI();
    }
}
