using Cannonade.Engine;

// A dialog with a watch-a-video button: the button is live only while a video is ready, looked at again every
// 0.2 s of game time, with an optional tip shown while it is not; the answer handler hears one answer per
// opening, and an answer while the dialog closes is ignored.
public abstract class VideoOfferDialog : QXAnimateClose
{
    public const float RefreshSeconds = 0.2f;

    public Action<int> selectAction;
    public bool _actionExed;
    public GameObject _oNoAdTip;
    public float nextUpdate;

    protected abstract Selectable VideoButton { get; }

    protected void UpdateVideoButton()
    {
        bool ready = MenuLinks.IsVideoReady();
        var button = VideoButton;
        if (button) button.interactable = ready;
        if (_oNoAdTip) _oNoAdTip.SetActive(!ready);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Time.time <= nextUpdate) return;
        nextUpdate = Time.time + RefreshSeconds;
        UpdateVideoButton();
    }

    public void ButtonActSelect(int selectOption)
    {
        if (isQuit || isKill) return;
        if (selectAction != null && !_actionExed)
        {
            _actionExed = true;
            selectAction(selectOption);
        }
        MenuDialogs.Close(gameObject);
    }
}
