using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The cloud load's confirmation: shows the offered record's area, coins, cats, leaves and gems;
/// yes replaces the running record and tells the main graph "GB_LOAD", no closes.
public class DialogueLoad : QXAnimateClose
{
    public UserData data;
    public Image screenshot;
    /// State 0 while a picture loads, 1 otherwise (our copies carry no picture).
    public QXTab screenLoadTab;
    public Label _conquestAreaText;
    public Label _coinText;
    public Label _catText;
    public Label _leafText;
    public Label _gemText;
    public string noSound;
    public string yesSound;
    public Button yesButton;
    public Button noButton;
    bool closing;

    // listeners are not part of a template's copy, so each dialog wires its own buttons
    protected override void OnCreate()
    {
        base.OnCreate();
        if (yesButton) yesButton.onClick.AddListener(() => ButtonActSelect(0));
        if (noButton) noButton.onClick.AddListener(() => ButtonActSelect(1));
    }

    protected override void OnActivate()
    {
        closing = false;
        // a dialog made outside any interface root gets one of its own, or it would not be drawn
        if (transform.parent == null && GetComponent<Canvas>() == null) gameObject.AddComponent<Canvas>(c => c.sortingOrder = 900);
        QXUtility.soundPop(gameObject, "pop", false);
        yesSound = "click";
        noSound = "click";
    }

    public void Init(string screenShotURL, UserData record)
    {
        data = record;
        if (record == null || record.version > DataClass.SaveVersion) return;
        if (screenLoadTab != null) screenLoadTab.TabSelect(1);
        var c = record.ConquestCount;
        Set(_conquestAreaText, string.Format("{0} <color=yellow>#{1}</color>", QXConst.GetConquestName(c), QXConst.GetConquestNum(c)));
        Set(_coinText, record.coinNum.SizedString(4));
        Set(_catText, record.catNum.SizedString(4));
        Set(_leafText, record.leafNum.SizedString(4));
        Set(_gemText, record.gemNum.SizedString(6));
    }

    /// 0 takes the offered record over, 1 closes; other values only play the sound.
    /// A closing dialog takes no further answer, so a second press cannot take the record over twice.
    public void ButtonActSelect(int option)
    {
        if (closing) return;
        SceneLinks.soundPopAtOrigin(option == 0 ? yesSound : noSound, false);
        if (option == 0)
        {
            if (!TakeOver()) return;
            MainGraph.SendEvent("GB_LOAD");
            Close();
        }
        else if (option == 1)
        {
            Close();
        }
    }

    // The cached save-file record and the data singleton change together; without a data singleton
    // the running game has nothing to take the record into, so it quits rather than run on without it.
    bool TakeOver()
    {
        if (data == null || data.version > DataClass.SaveVersion)
        {
            CloudSaveLinks.ShowToast(TextTable.Get(data == null ? "cloudLoadNO" : "cloudLoadNewer"), "");
            Close();
            return false;
        }
        if (DataClass.Instance == null)
        {
            Log.Error("A cloud record was chosen but there is no data singleton to take it; quitting.");
            App.Quit();
            return false;
        }
        UserDataHolder.Replace(data);
        return true;
    }

    void Close()
    {
        closing = true;
        var registry = SceneObjectProvider.Instance;
        if (registry != null) registry.KillObject(gameObject);
        else Kill();
    }

    static void Set(Label label, string text)
    {
        if (label) label.text = text;
    }
}
