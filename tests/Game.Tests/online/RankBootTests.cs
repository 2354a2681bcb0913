/*
 * Plays the rank line, its options, the game-service menu and the sign-in rows through presses on
 * scene objects and compares the texts shown. SignedInToMain puts rivals' scores on the backend,
 * then boots, signs in and waits for the first upload, so that a test starts from a settled main
 * scene; the signed-out test takes StartToMainScene instead. From there a test changes Record or
 * presses a path, and finds the screen that opened through Runtime.Current. WaitFor steps frames
 * until something is there, Opened also lets it settle, and PathOf turns a found object into a
 * path for Press.
 */
using Cannonade.Backend.Client;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

/// The rank line as the player meets it: the real boot with its own backend, the press, the account
/// picker, the main scene; other players' scores are already on the game service.
[Collection(KitStatics.Name)]
public class RankBootTests : BootWorld
{
    const string Conquest = "leaderboard_conquest";

    RankUI View => Find(RankViews.ViewPath).GetComponent<RankUI>();
    /// <summary>
    /// Returns the text as stored, colour tags included, so the assertions compare markup and not
    /// what is drawn.
    /// </summary>
    static string Text(GameObject view, string part) => view.transform.Find("On/Plate/" + part).gameObject.GetComponent<Label>().text;

    /// <summary>
    /// The order matters: the rivals need the backend that StartServices brings up, and their
    /// scores have to be there before the start scene loads and the player signs in.
    /// </summary>
    void SignedInToMain(params (string name, long score)[] others)
    {
        NewRun(developer: false);
        GameBoot.StartServices(null);
        // Runs on the thread pool, so that blocking on it below cannot hold up a continuation
        // waiting for this thread; GetResult rethrows a failure unwrapped.
        var rivals = Task.Run(async () =>
        {
            var client = await BackendService.Current.NewLocalClientAsync();
            foreach (var (name, score) in others)
            {
                var made = await client.CreateAccountAsync(name);
                await client.SignInAsync(made.AccountId);
                await client.SubmitScoreAsync(Conquest, score);
                await client.SignOutAsync();
            }
        });
        rivals.GetAwaiter().GetResult();
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300), "the start button never showed");
        Press(StartScene.StartButtonPath);
        var picker = WaitFor(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        // The last choice makes a new account: with one rival already there, the player comes out
        // as Player 2.
        picker.Choose(picker.choices.Count - 1);
        // WaitFor takes null as not yet, so a plain condition is turned into an empty text once it
        // holds. A missing GameControl counts as not yet too.
        WaitFor(() => Scenes.ActiveName == MainScene.Name && GameControl.Instance?.InBaseField == true ? "" : null, "the main scene");
        WaitFor(() => SocialManager.Instance.IsAuthenticated() ? "" : null, "the sign-in");
        // the first drawing's upload (a conquest count of 0 is not sent) has run its course
        WaitFor(() => !ScoreUpload.Instance.isUploading && DataClass.Instance.receivingFlag[1] == 0 ? "" : null, "the first upload");
    }

    [Fact]
    public void Signed_in_the_line_shows_the_next_better_player_and_a_rank_up_pops_the_notice()
    {
        SignedInToMain(("Ace", 900), ("<b>Bo</b>", 800), ("Cy", 700));
        var view = Find(RankViews.ViewPath);
        Assert.Equal("Conquest", Text(view, "Type"));

        // 750 falls between 800 and 700, so the player is third and Bo is next above. Index 1 of
        // the caches is the conquest board; its list runs upwards from the nearest better player
        // and leaves out Cy, who is below.
        Record.ConquestCount = 750;
        WaitFor(() => Text(view, "Upper") != "" ? "" : null, "the read-back");
        // the other player's markup is shown as typed
        Assert.Equal("<color=green>2nd</color> <color=yellow><noparse><b>Bo</b></noparse></color> 800<color=yellow>pt</color>", Text(view, "Upper"));
        Assert.Equal("<color=green>3rd</color> <color=yellow>You</color> 750<color=yellow>pt</color>", Text(view, "Mine"));
        Assert.False(view.transform.Find("On/Plate/Loading").gameObject.activeSelf);
        var cache = Record.rankCache;
        Assert.Equal((750L, 3L), (cache.leaderboardScore[1], cache.leaderboardRank[1]));
        Assert.Equal(["<b>Bo</b>", "Ace"], cache.rankCache[1].Select(r => r.playerName));
        Assert.Null(Runtime.Current.FindFirst<RankUpdateUI>());

        // passing the next better player moves the line on and pops the notice
        Record.ConquestCount = 850;
        // No wait follows the change, so the new line cannot count on another read from the
        // service: 850 passes the cached 800, rank 3 becomes 2, and the notice says 1 up.
        Assert.Equal("<color=green>1st</color> <color=yellow><noparse>Ace</noparse></color> 900<color=yellow>pt</color>", Text(view, "Upper"));
        Assert.Equal("<color=green>2nd</color> <color=yellow>You</color> 850<color=yellow>pt</color>", Text(view, "Mine"));
        var notice = Runtime.Current.FindFirst<RankUpdateUI>();
        Assert.NotNull(notice);
        Assert.Equal(("1 up!", "2nd"), (notice.upStepRankText.text, notice.upperRankText.text));
        // The notice takes itself away after ShowSeconds; the extra second is a margin for its
        // end.
        host.StepSeconds(RankUpdateUI.ShowSeconds + 1);
        Assert.Null(Runtime.Current.FindFirst<RankUpdateUI>());
    }

    [Fact]
    public void The_options_switch_the_line_to_another_leaderboard_and_off()
    {
        SignedInToMain();
        var view = Find(RankViews.ViewPath);
        Press(RankViews.OptionButtonPath);
        var options = Opened(() => Runtime.Current.FindFirst<RankOption>(), "the rank options");
        Press(PathOf(options.transform.Find("Frame/Panel/Types/Type2").gameObject));
        Press(PathOf(options.transform.Find("Frame/Panel/Close").gameObject));
        host.StepSeconds(1);
        Assert.Null(Runtime.Current.FindFirst<RankOption>());
        Assert.Equal(2, SettingData.Instance.rankDisplayType);
        // The -1 would come back if the choice had not been stored, so this checks the saved
        // setting apart from the live one.
        Assert.Equal(2, Prefs.GetInt("rankDisplayType", -1));
        Assert.Equal("Missions", Text(view, "Type"));

        Press(RankViews.OptionButtonPath);
        options = Opened(() => Runtime.Current.FindFirst<RankOption>(), "the rank options");
        Press(PathOf(options.transform.Find("Frame/Panel/Display/Switch").gameObject));
        Press(PathOf(options.transform.Find("Frame/Panel/Close").gameObject));
        host.StepSeconds(1);
        Assert.False(view.transform.Find("On").gameObject.activeSelf);
        Assert.True(Find(RankViews.OffButtonPath).activeInHierarchy);
    }

    [Fact]
    public void The_service_menu_saves_on_this_device_through_the_save_choice()
    {
        SignedInToMain(("Ace", 900));
        Record.CoinNum = 4321;

        Press(RankViews.ServiceButtonPath);
        var menu = Opened(() => Runtime.Current.FindFirst<GooglePlayServiceUI>(), "the game-service menu");
        Press(PathOf(menu.transform.Find("Frame/Panel/CloudSave").gameObject));
        var choice = Opened(() => Runtime.Current.FindFirst<DlgSaveLocalAndCloud>(), "the save choice");
        host.StepSeconds(0.5f);
        Press(PathOf(choice.transform.Find("Frame/Panel/Local").gameObject));
        host.StepSeconds(1);

        Assert.Null(Runtime.Current.FindFirst<DlgSaveLocalAndCloud>());
        // Record holds 4321 in any case, so the check loads the user data anew instead of reading
        // it there.
        QXFileManager.Reset();
        Assert.Equal(4321, Cannonade.Game.Persistence.UserDataHolder.Load(out _).coinNum);
    }

    [Fact]
    public void The_service_menu_opens_the_leaderboards_and_the_achievements_in_the_window()
    {
        SignedInToMain(("Ace", 900));
        Record.ConquestCount = 40;
        // With 40 against Ace's 900 the player is second; the menu is opened once that rank is
        // known, so the board can list both.
        WaitFor(() => Record.rankCache.GetLeaderboardRank(1) == 2 ? "" : null, "the read-back");

        Press(RankViews.ServiceButtonPath);
        var menu = Opened(() => Runtime.Current.FindFirst<GooglePlayServiceUI>(), "the game-service menu");
        Press(PathOf(menu.transform.Find("Frame/Panel/Leaderboards").gameObject));
        var list = Opened(() => Runtime.Current.FindFirst<ServiceScreen>(), "the leaderboard list");
        Assert.Equal(["Research total", "Conquest", "Missions"], list.shownRows);
        // Rows stand in the same order as the rank types, so child 1 is the conquest board.
        Press(PathOf(list.rows.GetChild(1).gameObject));
        // The list stays open under the board, so the search goes by kind; a screen can be there
        // before its rows, hence the wait for a count above 0.
        var board = WaitFor(() => Runtime.Current.FindAll<ServiceScreen>().FirstOrDefault(s => s.kind == ServiceScreen.Kind.Leaderboard && s.shownRows.Count > 0),
            "the conquest leaderboard");
        Assert.Equal(["1st  <noparse>Ace</noparse>  <color=#9A3B0C>900</color>", "2nd  <noparse>Player 2</noparse>  <color=#9A3B0C>40</color>"], board.shownRows);

        // both service screens close again, back to the menu under them
        host.StepSeconds(0.5f);
        // The board lies over the list, so it is closed first.
        Press(PathOf(board.transform.Find("Frame/Panel/Close").gameObject));
        host.StepSeconds(1);
        Press(PathOf(list.transform.Find("Frame/Panel/Close").gameObject));
        host.StepSeconds(1);
        Assert.Empty(Runtime.Current.FindAll<ServiceScreen>());
        Press(PathOf(menu.transform.Find("Frame/Panel/Achievements").gameObject));
        var achievements = WaitFor(() => Runtime.Current.FindAll<ServiceScreen>().FirstOrDefault(s => s.kind == ServiceScreen.Kind.Achievements && s.shownRows.Count > 0),
            "the achievements");
        Assert.Equal(5, achievements.shownRows.Count);
        Assert.All(achievements.shownRows, r => Assert.EndsWith(" 0%", r));

        // the menu's switch signs out, and in again through the account picker
        host.StepSeconds(0.5f);
        Press(PathOf(achievements.transform.Find("Frame/Panel/Close").gameObject));
        host.StepSeconds(1);
        var login = menu.GetComponentsInChildren<GPLoginUI>()[0];
        // currentTabs is 0 when signed in, 1 when signed out and 2 while a sign-in is under way.
        Assert.Equal(0, login.loginState.currentTabs);
        Press(PathOf(login.transform.Find("Switch").gameObject));
        Assert.False(SocialManager.Instance.IsAuthenticated());
        Assert.Equal(1, login.loginState.currentTabs);
        Press(PathOf(login.transform.Find("Switch").gameObject));
        Assert.Equal(2, login.loginState.currentTabs);
        var picker = Opened(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        // Found by caption, because Ace's account is on the service too.
        picker.Choose(picker.choices.FindIndex(c => c.caption == "Player 2"));
        WaitFor(() => login.loginState.currentTabs == 0 ? "" : null, "the sign-in");
        Assert.True(SocialManager.Instance.IsAuthenticated());
    }

    [Fact]
    public void The_options_sign_in_row_signs_out_and_in_again()
    {
        SignedInToMain();
        Press(MainSceneMenus2.OptionButtonPath);
        // Picked by object name, as the service menu has a GPLoginUI of its own.
        var login = Opened(() => Runtime.Current.FindAll<GPLoginUI>().FirstOrDefault(l => l.gameObject.name == "SignIn"), "the options' sign-in row");
        host.StepSeconds(0.5f);
        Assert.Equal(0, login.loginState.currentTabs);

        Press(PathOf(login.transform.Find("Switch").gameObject));
        Assert.False(SocialManager.Instance.IsAuthenticated());
        Assert.Equal(1, login.loginState.currentTabs);
        Press(PathOf(login.transform.Find("Switch").gameObject));
        var picker = Opened(() => Runtime.Current.FindFirst<GameServicePanel>(), "the account picker");
        picker.Choose(0);
        WaitFor(() => login.loginState.currentTabs == 0 ? "" : null, "the sign-in");
        Assert.True(SocialManager.Instance.IsAuthenticated());
    }

    [Fact]
    public void Signed_out_the_line_shows_no_one_above_and_the_service_asks_for_a_sign_in()
    {
        StartToMainScene();
        var view = Find(RankViews.ViewPath);
        Assert.Equal("-", Text(view, "Upper"));
        // Without a rank the place reads -th and the score 0; the loading sign must be off, since
        // a signed-out player has no rank to wait for.
        Assert.Equal("<color=green>-th</color> <color=yellow>You</color> 0<color=yellow>pt</color>", Text(view, "Mine"));
        Assert.False(view.transform.Find("On/Plate/Loading").gameObject.activeSelf);

        Press(RankViews.ServiceButtonPath);
        var menu = Opened(() => Runtime.Current.FindFirst<GooglePlayServiceUI>(), "the game-service menu");
        Press(PathOf(menu.transform.Find("Frame/Panel/Leaderboards").gameObject));
        var ask = WaitFor(() => Runtime.Current.FindFirst<Dialogue>(), "the sign-in notice");
        Assert.Equal(TextTable.Get("loginToGooglePlay"), ask._messageText.text);
        Assert.Null(Runtime.Current.FindFirst<ServiceScreen>());
    }

    // A dialog swells in first; the player presses once it stands still.
    T Opened<T>(Func<T> found, string what) where T : class
    {
        var value = WaitFor(found, what);
        host.StepSeconds(0.5f);
        return value;
    }

    /// <summary>
    /// Walks up to the root and puts each name in front, giving for example Menu/Frame/Panel. Names
    /// are all the path has, so two siblings with one name cannot be told apart.
    /// </summary>
    static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) names.Insert(0, t.gameObject.name);
        return string.Join("/", names);
    }

    // The backend answers on its own threads; frames go on until it has.
    T WaitFor<T>(Func<T> found, string what) where T : class
    {
        // The limit is 30 seconds of real time, whatever the game clock does. The condition is
        // tried before a frame is stepped, so one that already holds costs no game time; the short
        // sleep gives the backend's threads a chance between frames, and the error names what was
        // awaited.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        T value;
        while ((value = found()) == null)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("gave up waiting for " + what);
            Thread.Sleep(2);
            host.Step(1);
        }
        return value;
    }
}
