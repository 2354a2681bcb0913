/*
 * A debug panel that is redrawn from OnDevGui: a status box with two columns of buttons, each
 * passing a call to a manager singleton and writing progress or the answer to str. Apart from the
 * panel, it can fetch a list of league players into a local pool and draw random ids from it.
 */
using System.Collections;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Developer panel: drives the video manager, the game service and the backend directly and shows
/// their answers in one status line.
public class AdTestButton : DeveloperComponent, IDevGui
{
    public Rect rect;
    public string str = "";
    public Component _nameRegister;
    /// While true the panel draws nothing.
    public bool isShow = true;
    public int rankScore;
    public List<ServRealRankData> pvpRadomList = new();

    public void OnDevGui()
    {
        if (isShow) return;
        var size = Viewport.DesignSize;
        float w = size.X, h = size.Y;
        // Integer division: a height of 1080 puts the top at 108.
        int top = (int)h / 10;
        rect = new Rect(20, top, w * 0.3f, h * 0.1f);
        DevGui.Box(rect);
        DevGui.Label(rect with { x = rect.x + 12, width = rect.width - 24 }, str);
        if (Button("Initialize")) Initialize();
        if (Button("LoadRewardedVideo")) LoadRewardedVideo();
        if (Button("ShowRewardedVideo")) ShowRewardedVideo();

        // Starts one button step above top, because Button moves down before it draws; the first
        // button then lands level with the status box.
        rect = new Rect(w * 0.3f + 50, top - (h * 0.1f + 10), w * 0.3f, h * 0.1f);
        if (Button("SignToSocial")) SignToSocial();
        // the service's own achievement and leaderboard screens are not there on this machine
        if (Button("ShowAchievement")) str = "ShowAchievement";
        if (Button("ShowLeaderboard")) str = "ShowLeaderboard";
        if (Button("= 가상 유저 셋팅..")) PlayFabManager.Instance?.MakePlayer();
        if (Button("로그인")) PlayFabManager.Instance?.Login(null);
        if (Button("로그인")) PlayFabManager.Instance?.Login(null);
    }

    // The next button, 10 pixels under the last control.
    bool Button(string label)
    {
        // Moves the shared rect, so the order of the calls in OnDevGui is the layout.
        rect = rect with { y = rect.y + rect.height + 10 };
        return DevGui.Button(rect, label);
    }

    public void Initialize()
    {
        str = "Initialize";
        AdManager.Instance?.Initialize();
    }

    public void LoadRewardedVideo()
    {
        str = "LoadRewardedVideo";
        // The request reports its status at once; a failed load calls again later with the error,
        // while a successful one adds no message.
        AdManager.Instance?.RequestRewardVideo(status => str = status);
    }

    public void ShowRewardedVideo()
    {
        str = "ShowRewardedVideo";
        // With no video ready the answer is false at once; otherwise it comes after the ad has
        // closed.
        AdManager.Instance?.ShowRewardVideo(ok => str = string.Format("광고 성공 ? {0}", ok ? "True" : "False"));
    }

    public void SignToSocial()
    {
        str = "SignToSocial";
        SocialManager.Instance?.SignToSocial();
    }

    // ---- the league pool, for a developer's own calls

    public void PVPFast() => StartRoutine(DoPlayPVP());

    IEnumerator DoPlayPVP()
    {
        yield return DoGetPVPList();
        for (int i = 0; i < pvpRadomList.Count; i++) GetPVPRandomUserID();
    }

    /// <summary>
    /// Waits frame by frame until the callback has run. An empty or null answer leaves the former
    /// pool in place, and without a backend manager the routine ends at once.
    /// </summary>
    public IEnumerator DoGetPVPList()
    {
        bool answered = false;
        var backend = PlayFabManager.Instance;
        if (backend == null) yield break;
        backend.GetServerPVPList(list =>
        {
            // Copied because drawing an id removes its entry, which must not alter the list the
            // backend handed over.
            if (list is { Count: > 0 }) pvpRadomList = new List<ServRealRankData>(list);
            answered = true;
        });
        while (!answered) yield return null;
    }

    public IEnumerator DoResult() => DoGetPVPList();

    /// <summary>
    /// Draws without repeats: the chosen entry leaves the pool, and an empty pool gives an empty
    /// string.
    /// </summary>
    public string GetPVPRandomUserID()
    {
        if (pvpRadomList.Count == 0) return "";
        int i = Random(0, pvpRadomList.Count);
        string id = pvpRadomList[i].id;
        pvpRadomList.RemoveAt(i);
        return id;
    }

    public static int Random(int min, int max) => Rand.Range(min, max);
}
