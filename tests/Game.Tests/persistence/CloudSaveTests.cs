/*
 * Follows a cloud save from the request on the save manager to the slot in the service, and a load
 * from the slot back to the running record. Some tests go through an embedded backend, where
 * StartRecord, StartBackend and SignIn must come first and in that order. Others hand a status and
 * a payload straight to the manager's callbacks, so no service is needed. Results are read from
 * the toasts and graph states the base class collects, and toasts are compared through text keys
 * rather than wording.
 */
using Cannonade.Backend.Client;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class CloudSaveTests : CloudWorld
{
    /// <summary>
    /// The first play lies three days before the device clock, which gives the played time of three
    /// days checked on the slot.
    /// </summary>
    DataClass StartRecord(double gems, double coins)
    {
        Seed(new UserData { gemNum = gems, coinNum = coins, firstPlayTime = clock.DeviceNow.AddDays(-3).ToOADate() });
        return StartData();
    }

    [Fact]
    public void A_record_saved_to_a_new_slot_comes_back_through_the_dialog_and_replaces_the_running_one()
    {
        var data = StartRecord(gems: 1500, coins: 42);
        StartBackend();
        SignIn();

        cloud.ActionNewGameSaveRequest(null);
        var slots = WaitForPanel();
        // With nothing saved yet, the new slot is the sole choice, so index 0 creates one.
        Assert.Equal([Text("newSlot")], slots.choices.Select(c => c.caption));
        slots.Choose(0);
        StepUntil(() => toasts.Count > 0, "the commit");
        Assert.Equal([Text("cloudSaveOK")], toasts);

        // Asks the service itself, past the game's own screens. The list stays null until the
        // answer arrives in a later frame, which is what StepUntil waits for.
        List<Cannonade.Backend.Client.Contracts.SavedGameMetadata> listed = null;
        service.Call((c, ct) => c.ListSavedGamesAsync(ct), l => listed = l, e => throw e);
        StepUntil(() => listed != null, "the slot list");
        var slot = Assert.Single(listed);
        Assert.StartsWith("save-", slot.Name);
        Assert.Equal("Gem : 1500", slot.Description);
        Assert.Equal(TimeSpan.FromDays(3), slot.PlayedTime);

        var saved = data.userData;
        // The slot holds 42 coins; moving the running record to 7 means a later 42 can have come
        // from the cloud copy alone.
        data.userData.CoinNum = 7;
        // Set by hand here, since LoadGame is called without the button; it must be down again
        // once the dialog is up.
        GameControl.Instance.exitMenuIsCloudLoad = true;
        cloud.LoadGame();
        var load = WaitForPanel();
        Assert.Equal(["Gem : 1500"], load.choices.Select(c => c.caption));
        Assert.False(load.allowDelete);
        host.Step(1);
        load.Choose(0);
        DialogueLoad dialog = null;
        StepUntil(() => (dialog = Runtime.Current.FindFirst<DialogueLoad>()) != null, "the load dialog");
        Assert.False(GameControl.Instance.exitMenuIsCloudLoad);
        Assert.Equal(42, dialog.data.coinNum);
        Assert.Equal(1500d.SizedString(6), dialog._gemText.text);
        // The dialog opens on its second tab, with the first one switched off.
        Assert.Equal(1, dialog.screenLoadTab.GetCurrentTab());
        Assert.False(dialog.screenLoadTab.GetComponent<QXTabSelect>().tabs[0].activeSelf);

        dialog.ButtonActSelect(0);
        host.Step(2);

        Assert.NotSame(saved, data.userData);
        Assert.Equal(42, data.userData.coinNum);
        // The file entry and the data singleton must hold one and the same object, or later saves
        // could write the replaced record.
        Assert.Same(data.userData, QXFileManager.getFileData(UserDataHolder.RecordName).fileBody);
        Assert.Equal(["GB_LOAD"], graphStates);
        // The variable still holds a reference, so this reads the object's conversion to bool,
        // which is false once it is destroyed.
        Assert.False(dialog);
    }

    [Fact]
    public void Saving_into_the_shown_slot_overwrites_it_under_its_own_name()
    {
        var data = StartRecord(gems: 1500, coins: 1);
        StartBackend();
        SignIn();
        cloud.ActionNewGameSaveRequest(null);
        WaitForPanel().Choose(0);
        StepUntil(() => toasts.Count == 1, "the first commit");
        host.Step(1);

        data.userData.gemNum = 2000;
        cloud.ActionNewGameSaveRequest(null);
        var slots = WaitForPanel();
        // Existing slots come before the new one, so index 0 now overwrites; index 1 would add a
        // second slot and break the Single check below.
        Assert.Equal(["Gem : 1500", Text("newSlot")], slots.choices.Select(c => c.caption));
        slots.Choose(0);
        StepUntil(() => toasts.Count == 2, "the second commit");

        List<Cannonade.Backend.Client.Contracts.SavedGameMetadata> listed = null;
        service.Call((c, ct) => c.ListSavedGamesAsync(ct), l => listed = l, e => throw e);
        StepUntil(() => listed != null, "the slot list");
        Assert.Equal([Text("cloudSaveOK"), Text("cloudSaveOK")], toasts);
        Assert.Equal("Gem : 2000", Assert.Single(listed).Description);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Signed_out_the_cloud_buttons_only_say_so_and_the_load_flag_is_set_anyway(bool withManagers)
    {
        StartRecord(gems: 1, coins: 1);
        // Without managers there is no cloud or social object at all, and the buttons must still
        // answer with the same toast.
        if (withManagers) StartManagers(null);
        var buttons = Add<SaveLoad>("saveLoad");

        buttons.ButtonAct_Save();
        var confirm = WaitForPanel();
        // Saving asks for confirmation first, so its toast waits for the choice, while loading
        // speaks up at once.
        Assert.Empty(toasts);
        confirm.Choose(0);
        buttons.ButtonAct_Load();

        Assert.Equal([Text("loginToGooglePlay"), Text("loginToGooglePlay")], toasts);
        Assert.True(GameControl.Instance.exitMenuIsCloudLoad);
    }

    [Fact]
    public void An_unreachable_service_fails_the_sign_in_and_opens_no_picker()
    {
        StartRecord(gems: 1, coins: 1);
        StartManagers(BackendService.Connect(new Uri("http://127.0.0.1:9/")));
        // Null means no answer yet, false a refusal; a plain bool could not tell the two apart.
        bool? signedIn = null;

        social.SignToSocialAction(ok => signedIn = ok);
        StepUntil(() => signedIn != null, "the refusal");

        Assert.False(signedIn);
        Assert.False(social.IsAuthenticated());
        Assert.Null(Runtime.Current.FindFirst<GameServicePanel>());
        cloud.LoadGame();
        Assert.Equal([Text("loginToGooglePlay")], toasts);
    }

    /// <summary>
    /// Holds a label, the payload and the toast key. The sizes and versions sit just past the
    /// limit: one byte over MaxFileBytes, one version above SaveVersion. A newer record gets a
    /// message of its own, the other three share one.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "damaged", "{\"version\": 4, \"coinNum\": "u8.ToArray(), "cloudLoadNO" },
        { "not a record", "[1, 2, 3]"u8.ToArray(), "cloudLoadNO" },
        { "oversized", new byte[QXFileManager.MaxFileBytes + 1], "cloudLoadNO" },
        { "newer", QXFileManager.ToByteArray(new UserData { version = DataClass.SaveVersion + 1, coinNum = 9 }), "cloudLoadNewer" },
    };

    /// <summary>
    /// The rows are expanded when the test runs instead of at discovery, which keeps the oversized
    /// array out of the test list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void A_damaged_or_newer_cloud_copy_is_refused_and_the_running_record_stays(string what, byte[] bytes, string toast)
    {
        var data = StartRecord(gems: 5, coins: 5);
        StartManagers(null);
        var running = data.userData;

        // Reported as Success on purpose, so the refusal has to come from the bytes and not from
        // the status.
        cloud.OnSavedGameLoaded(SavedGameRequestStatus.Success, bytes);
        host.Step(2);

        Assert.True(toasts.SequenceEqual([Text(toast)]), what);
        Assert.Null(Runtime.Current.FindFirst<DialogueLoad>());
        Assert.Same(running, data.userData);
        Assert.Empty(graphStates);
    }

    [Fact]
    public void New_slots_are_named_save_and_a_negative_packed_local_time()
    {
        var name = SaveGameManager.NewSlotName(new DateTime(2024, 3, 5, 14, 7, 9));
        Assert.Matches("^save-[0-9]+$", name);
        // The hyphen doubles as the minus sign: ToBinary of a local time is negative, and index 4
        // keeps that sign for the parse. DateTime equality compares ticks and ignores Kind, so the
        // plain expected value matches.
        Assert.Equal(new DateTime(2024, 3, 5, 14, 7, 9), DateTime.FromBinary(long.Parse(name[4..])));
    }

    [Fact]
    public void A_failed_commit_says_so()
    {
        StartManagers(null);
        cloud.OnSavedGameWritten(SavedGameRequestStatus.BadInputError, null);
        cloud.OnSavedGameSelected(SelectUIStatus.UserClosedUI, null);
        Assert.Equal([Text("cloudSaveNO"), Text("noCloud")], toasts);
    }

    [Fact]
    public void The_cloud_load_uses_the_scenes_busy_cover_and_toaster()
    {
        // Drops the toast catcher set by the base constructor; the message must now turn up in the
        // scene's toaster, not in the toasts list.
        CloudSaveLinks.Reset();
        SceneTemplates.Register();
        var toaster = SceneTemplates.Toaster(Runtime.Current.FindWithTag("UIAnchor"));
        StartManagers(null);
        host.Step(1);

        CloudSaveLinks.ShowCover(Text("load"));
        host.Step(1);
        var cover = Assert.Single(Runtime.Current.FindAll<CoverForDelay>());
        Assert.Equal(Text("load"), cover.msgText.text);
        Assert.Equal("UIAnchor", cover.transform.parent.gameObject.tag);

        // A failed load has to lift the cover as well, or the game would stay blocked behind it.
        cloud.OnSavedGameLoaded(SavedGameRequestStatus.InternalError, null);
        host.StepSeconds(1);

        Assert.Empty(Runtime.Current.FindAll<CoverForDelay>());
        var shown = toaster.displayAnchor.gameObject.GetComponentsInChildren<MsgSimpleText>().Select(m => m.msgText.text);
        Assert.Equal([Text("cloudLoadNO")], shown);
    }

    [Fact]
    public void A_second_press_on_a_closing_load_dialog_takes_nothing_over_again()
    {
        var data = StartRecord(gems: 1, coins: 1);
        StartManagers(null);
        cloud.OnSavedGameLoaded(SavedGameRequestStatus.Success, QXFileManager.ToByteArray(new UserData { coinNum = 9 }));
        var dialog = Runtime.Current.FindFirst<DialogueLoad>();
        host.Step(1);

        dialog.ButtonActSelect(0);
        var taken = data.userData;
        // No frame runs between the two presses, so the dialog still exists and has to ignore the
        // second one itself.
        dialog.ButtonActSelect(0);
        host.StepSeconds(1);

        Assert.Same(taken, data.userData);
        Assert.Equal(9, data.userData.coinNum);
        Assert.Equal(["GB_LOAD"], graphStates);
        Assert.False(dialog);
    }

    [Fact]
    public void A_commit_over_a_slot_written_since_it_was_opened_says_the_save_failed()
    {
        var data = StartRecord(gems: 1500, coins: 1);
        StartBackend();
        SignIn();
        cloud.ActionNewGameSaveRequest(null);
        WaitForPanel().Choose(0);
        StepUntil(() => toasts.Count == 1, "the first commit");
        List<Cannonade.Backend.Client.Contracts.SavedGameMetadata> listed = null;
        service.Call((c, ct) => c.ListSavedGamesAsync(ct), l => listed = l, e => throw e);
        StepUntil(() => listed != null, "the slot list");
        var written = Assert.Single(listed);

        // the game still holds the revision it opened before that write
        data.userData.gemNum = 9;
        // Handing over metadata one revision behind plays a client that opened the slot before the
        // last write.
        cloud.OnSavedGameOpened(SavedGameRequestStatus.Success, written with { Revision = written.Revision - 1 });
        StepUntil(() => toasts.Count == 2, "the stale commit");

        Assert.Equal([Text("cloudSaveOK"), Text("cloudSaveNO")], toasts);
        // Cleared first, or StepUntil would return at once with the old list.
        listed = null;
        service.Call((c, ct) => c.ListSavedGamesAsync(ct), l => listed = l, e => throw e);
        StepUntil(() => listed != null, "the slot list");
        // Compares the whole metadata: the refused write leaves revision and description alone and
        // raises just the conflict flag.
        Assert.Equal(written with { HasConflict = true }, Assert.Single(listed));
    }
}
