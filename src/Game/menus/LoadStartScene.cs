using System.Collections;
using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The title screen: applies the player's language, shows the start button after a short wait, and
/// on the press signs in to the game service and loads the main scene with a loading gauge.
public class LoadStartScene : Component
{
    public string sceneName = "";
    public GameObject gaugeObj;
    public GameObject effect;
    public float waitTime = 1f;
    public Component dlg;
    public QXTab interect;
    public float startTime;
    public bool isStart;

    protected override void OnCreate()
    {
        TextTable.language = SettingData.GetLanCodeAtAppStart();
        if (gaugeObj) gaugeObj.transform.localScale = new Vector3(0, 1, 1);
        interect?.TabSelect(-1);
        if (effect) effect.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        startTime = Time.time;
        isStart = true;
        AdManager.Instance?.Initialize();
    }

    protected override void OnUpdate()
    {
        if (!isStart || Time.time <= startTime + waitTime) return;
        isStart = false;
        TurnOnBtn();
    }

    public void TurnOnBtn() => interect?.TabSelect(0);

    public void ButtonAct_Start()
    {
        if (isStart || interect?.GetCurrentTab() == 1) return;
        if (effect) effect.SetActive(true);
        interect?.TabSelect(1);
        QXAnimation.AddWaitAnim(gameObject, 0.2f, ExecuteStart, false);
    }

    public void ExecuteStart() => SignToSocialInLoading();

    // With the developer switch the sign-in is skipped, as in the development editor.
    public void SignToSocialInLoading()
    {
        var social = SocialManager.Instance;
        if (DeveloperTools.Enabled || social == null)
        {
            StartRoutine(StartLoad(sceneName));
            return;
        }
        GPLoginHandler.NewGPLoginHandler(LoginReceiveInLoading).Login();
    }

    public void LoginReceiveInLoading(bool isLogin)
    {
        if (isLogin) NetworkManager.Instance?.Login(null);
        if (this && gameObject.activeInHierarchy) StartRoutine(StartLoad(sceneName));
    }

    IEnumerator StartLoad(string scene)
    {
        yield return new WaitSeconds(0.1f);
        var load = Scenes.LoadAsync(scene);
        while (!load.isDone)
        {
            if (gaugeObj) gaugeObj.transform.localScale = new Vector3(0.8f * load.progress, 1, 1);
            yield return null;
        }
    }
}
