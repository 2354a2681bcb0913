using Cannonade.Engine;

// A plain option panel (the pause pop-up's): every answer clicks, goes to the handler, then the
// panel is hidden when it is reused or destroyed when it is an instance.
public class DlgButtonUI : Component
{
    public string clickSound = Dialogue.DefaultSound;
    public bool isOverlappdUI;
    public Action<int> selectAction;
    public QXAnimateClose animateClose;

    protected override void OnCreate() => animateClose = GetComponent<QXAnimateClose>();

    public void Init(Action<int> handler) => selectAction = handler;

    public void ButtonActSelect(int selectOption)
    {
        if (animateClose && (animateClose.isQuit || animateClose.isKill)) return;
        MenuDialogs.Sound(clickSound);
        selectAction?.Invoke(selectOption);
        var registry = SceneObjectProvider.Instance;
        if (registry == null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (isOverlappdUI) registry.QuitObject(gameObject);
        else registry.KillObject(gameObject);
    }
}
