using Cannonade.Engine;

/// A plain option panel: every button answers with its number to the opener's handler, then the
/// panel is quit (a reused panel) or killed (an instance).
public class DlgButtonUI : Component
{
    public string clickSound = "click";
    public bool isOverlappdUI;
    public Action<int> selectAction;
    public QXAnimateClose animateClose;

    protected override void OnCreate()
    {
        animateClose = GetComponent<QXAnimateClose>();
    }

    public void Init(Action<int> handler) => selectAction = handler;

    public void ButtonActSelect(int selectOption)
    {
        if (animateClose != null && (animateClose.isQuit || animateClose.isKill)) return;
        SceneLinks.soundPopAtOrigin(clickSound, false);
        selectAction?.Invoke(selectOption);
        var provider = SceneObjectProvider.Instance;
        if (isOverlappdUI)
        {
            if (provider != null) provider.QuitObject(gameObject);
            else gameObject.SetActive(false);
        }
        else if (provider != null) provider.KillObject(gameObject);
        else gameObject.SetActive(false);
    }
}
