/*
 * Drives the save controls a player meets: the quick save button, the reset button and the delayed
 * purchase toast. The tests seed a record on disk, start the data component, press the button,
 * then compare memory, cache, disk, toasts and graph states. The helpers for this come from
 * CloudWorld, and disk faults and the shipped default are set through its folder.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class SaveControlTests : CloudWorld
{
    [Theory]
    [InlineData(null, "saveComplete")]
    [InlineData("write _copy", "saveFailed")]
    [InlineData("move _copy.bytes>.bytes", "saveFailed")]
    public void The_quick_save_says_saved_only_when_the_save_reached_the_disk(string failStep, string toast)
    {
        Seed(new UserData { coinNum = 3 });
        StartData();
        // Set after the start, so that the fault is in place for the button's save and not for the
        // seeding.
        folder.Files.FailStep = failStep;

        Add<QuickSave>("quick").ButtonAct_SaveUserData();

        Assert.Equal([Text(toast)], toasts);
    }

    [Fact]
    public void The_reset_puts_the_shipped_record_in_memory_in_the_cache_and_on_disk_before_waking_the_graph()
    {
        folder.ShippedDefault = SaveFolder.Saved(77, clock.DeviceNow, 0);
        Seed(new UserData { coinNum = 5 });
        var data = StartData();
        var old = data.userData;
        double? onDiskAtWake = null;
        // The handler reads the disk during the state change, and ??= keeps the first value found,
        // so a save made only after the wake would show up as 5.
        graph.Graph.StateChanged += (_, to) => onDiskAtWake ??= folder.CoinsIn(folder.Main);

        var reset = Add<ResetOpt>("reset");
        reset.OnButtonReset();

        Assert.NotSame(old, data.userData);
        Assert.Equal(77, data.userData.coinNum);
        // Holder, cache and component must share one object; otherwise play would change one
        // record while a save writes another.
        Assert.Same(data.userData, UserDataHolder.Current);
        Assert.Same(data.userData, QXFileManager.getFileData(UserDataHolder.RecordName).fileBody);
        Assert.Equal(77, folder.CoinsIn(folder.Main));
        Assert.Equal(["SLEEP_TO_WAKE"], graphStates);
        Assert.Equal(77, onDiskAtWake);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_starting_record_resets_nothing(bool damaged)
    {
        // Three bytes are no whole cipher block, so they cannot be deciphered; null means there is
        // no shipped record.
        folder.ShippedDefault = damaged ? [1, 2, 3] : null;
        Seed(new UserData { coinNum = 5 });
        var data = StartData();
        var running = data.userData;

        Add<ResetOpt>("reset").OnButtonReset();

        Assert.Same(running, data.userData);
        Assert.Equal(5, folder.CoinsIn(folder.Main));
        Assert.Empty(graphStates);
    }

    [Fact]
    public void The_reset_button_is_hidden_when_its_panel_opens()
    {
        var button = new GameObject("bReset");
        Add<ResetOpt>("reset", r => r._bReset = button);
        Assert.False(button.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_purchase_toast_waits_its_delay_and_a_game_clock_one_waits_out_a_pause(bool realTime)
    {
        var go = new GameObject("saveObj");
        var toast = go.AddComponent<SaveAndAskCloudSave>();
        toast.Init(0.6f, "saved!", "pop", realTime);
        // With the time scale at 0, one second of steps passes the 0.6 s delay in real time only.
        // Afterwards both kinds must have shown the toast exactly once and destroyed their object.
        Time.timeScale = 0;
        host.StepSeconds(1);
        Assert.Equal(realTime ? ["saved!"] : [], toasts);

        Time.timeScale = 1;
        host.StepSeconds(1);
        Assert.Equal(["saved!"], toasts);
        Assert.False(go);
    }
}
