/*
 * Checks the exit dialog and the two offline-earnings dialogs on a started game: what they show,
 * what each answer number does, and when the program quits. A test starts the game with StartGame,
 * opens its dialog through Open, and then reads the dialog's labels, the live record, the record
 * on disk or App.IsQuitting. Delays are pinned by stepping the host just short of them and then
 * past them. The classes of the KitStatics collection do not run in parallel, which matters
 * because the game keeps its state in statics.
 */
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.menus;

[Collection(KitStatics.Name)]
public class ExitAndOfflineDialogTests : MenuWorld
{
    /// <summary>
    /// The registry must exist before the dialog does, so that closing goes through the object's
    /// own close. Call this after the record and data are set up, since the dialogs fill in their
    /// texts while opening.
    /// </summary>
    T Open<T>(string template) where T : Component
    {
        Registry();
        Settle();
        return MenuDialogs.Create(template).GetComponent<T>();
    }

    [Fact]
    public void The_exit_dialog_tells_the_offline_cap_of_the_record()
    {
        // Type 1 must give 16 in the text; a record left at the default type reads 8 in the
        // offline dialog.
        StartGame(r => r.resTimeRecoverType = 1);
        var exit = Open<DlgExit>(DlgExit.TemplateName);
        Assert.Contains("16", exit._tResDesc.text);
        host.Step(1);
        Assert.Equal(TextTable.Get("exitGameTitle"), exit.transform.Find("Frame/Panel/TitleRibbon/Title").gameObject.GetComponent<Label>().text);
    }

    [Fact]
    public void Save_and_quit_saves_at_once_and_quits_a_second_later_even_while_paused()
    {
        var toaster = SceneTemplates.Toaster(uiAnchor);
        StartGame();
        var exit = Open<DlgExit>(DlgExit.TemplateName);
        Record.coinNum = 4321;
        // At scale 0 a timer on game time would never run out, so the quit delay has to count
        // unscaled time.
        Time.timeScale = 0;
        exit.ButtonActSelect(2);
        // No frame has run since the answer, so the save happens inside the call itself.
        Assert.Equal(4321, OnDisk().coinNum);
        Assert.False(App.IsQuitting);
        // 0.8 seconds falls short of the one-second delay, and 0.4 more makes 1.2, so the quit
        // must come between the two checks.
        host.StepSeconds(0.8f);
        Assert.False(App.IsQuitting);
        Assert.Equal(TextTable.Get(DlgExit.SavedKey), toaster.displayAnchor.GetChild(0).gameObject.GetComponent<MsgSimpleText>().msgText.text);
        host.StepSeconds(0.4f);
        Assert.True(App.IsQuitting);
    }

    [Fact]
    public void Quit_saves_on_its_way_out_as_closing_the_window_does()
    {
        StartGame();
        var exit = Open<DlgExit>(DlgExit.TemplateName);
        Record.coinNum = 987;
        exit.ButtonActSelect(0);
        Assert.True(App.IsQuitting);
        Assert.Equal(987, OnDisk().coinNum);
    }

    [Fact]
    public void Cancel_leaves_the_game_running_and_its_button_closes_the_dialog()
    {
        StartGame();
        var exit = Open<DlgExit>(DlgExit.TemplateName);
        // Answer 1 by itself leaves the dialog open; it is the click on the button that closes it.
        exit.ButtonActSelect(1);
        Assert.False(App.IsQuitting);
        Assert.True(exit.gameObject.activeSelf);
        exit.transform.Find("Frame/Panel/Buttons/Cancel").gameObject.GetComponent<Button>().Click();
        host.StepSeconds(1);
        Assert.False(exit);
        Assert.False(App.IsQuitting);
    }

    [Fact]
    public void The_offline_dialog_shows_the_earnings_and_reads_empty_amounts_as_zero()
    {
        var data = StartGame();
        // The amounts are strings. A filled, an empty and a null one cover the three cases, and
        // opening writes "0" back over the last two.
        data.timeRecoverCat = "1234567";
        data.timeRecoverCoin = "";
        data.timeRecoverLeaf = null;
        var dialog = Open<DlgRecoverRes>(DlgRecoverRes.TemplateName);
        Assert.Equal(1234567d.SizedStringPerc(5, 100, 80), dialog._tResCat.text);
        Assert.Equal("0", data.timeRecoverCoin);
        Assert.Equal("0", data.timeRecoverLeaf);
        Assert.Equal(0d.SizedStringPerc(5, 100, 80), dialog._tResLeaf.text);
        Assert.Contains("8", dialog._tDesc.text);
    }

    [Fact]
    public void The_parked_earnings_dialog_reads_the_record()
    {
        StartGame(r => { r._storedCoinForRewardAds = "5000"; r._storedCatForRewardAds = ""; });
        var dialog = Open<DlgRecoverStackedRes>(DlgRecoverStackedRes.TemplateName);
        Assert.Equal(5000d.SizedStringPerc(5, 100, 80), dialog._tResCoin.text);
        Assert.Equal("0", Record._storedCatForRewardAds);
        Assert.Equal("0", Record._storedLeafForRewardAds);
    }

    [Fact]
    public void The_video_button_follows_the_video_within_a_fifth_of_a_second()
    {
        StartGame();
        bool ready = false;
        MenuLinks.IsVideoReady = () => ready;
        var dialog = Open<DlgRecoverRes>(DlgRecoverRes.TemplateName);
        Assert.False(dialog._bResDouble.interactable);
        Assert.True(dialog._oNoAdTip.activeSelf);
        ready = true;
        // The link is asked again about every 0.2 seconds, so 0.21 is just enough for the open
        // dialog to notice the change.
        host.StepSeconds(0.21f);
        Assert.True(dialog._bResDouble.interactable);
        Assert.False(dialog._oNoAdTip.activeSelf);
    }

    [Fact]
    public void The_offline_handler_runs_once_per_opening()
    {
        StartGame();
        var got = new List<int>();
        var dialog = Open<DlgRecoverRes>(DlgRecoverRes.TemplateName);
        dialog.Init(got.Add);
        dialog.ButtonActSelect(2);
        // The second answer arrives before the dialog has gone, yet only the 2 may reach the
        // handler.
        dialog.ButtonActSelect(0);
        host.StepSeconds(1);
        Assert.Equal(new[] { 2 }, got);
        Assert.False(dialog);
    }
}
