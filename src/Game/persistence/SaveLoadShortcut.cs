/// A shortcut panel whose save buttons do nothing; only its sign-in answer is wired.
public class SaveLoadShortcut : QXButtonToAction
{
    protected override void OnActivate() => StopAllRoutines();

    public void ButtonActSaveLoad()
    {
    }

    public void ButtonAct_JustSave()
    {
    }

    public void Action_Login(int selectNum)
    {
        if (selectNum == 0) SocialManager.Instance?.SignToSocialAction(LogResult);
    }

    void LogResult(bool success)
    {
    }
}
