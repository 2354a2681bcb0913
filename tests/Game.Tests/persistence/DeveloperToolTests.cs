/*
 * Exercises the developer tools: cheats, video clean-up, memory clean-up, second number formatter,
 * frame display and clock buttons. DeveloperTools.Enable must run before a cheat, file or
 * test-panel component is added, because without it the component is removed as it is added. Each
 * test points Storage.DataPath at its own save folder, and Dispose puts the static back.
 */
using Cannonade.Engine;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

[Collection(PersistenceStatics.Name)]
public class DeveloperToolTests : DataWorld
{
    readonly string outside = Directory.CreateTempSubdirectory("cannonade-outside-").FullName;
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the path from before the
    /// save folder exists. The constructor body runs after it, when folder can be used.
    /// </summary>
    readonly string dataPathBefore = Storage.DataPath;

    public DeveloperToolTests() => Storage.DataPath = folder.Path;

    /// <summary>
    /// The data path goes back before the base class disposes the folder it points to.
    /// </summary>
    public override void Dispose()
    {
        DeveloperTools.Reset();
        GCCollect.ResetCleanUp();
        MainCamControl.Instance = null;
        Storage.DataPath = dataPathBefore;
        Directory.Delete(outside, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Without_the_developer_switch_the_cheats_are_gone_at_once()
    {
        Seed(new UserData());
        var data = StartData();
        var go = new GameObject("tools");
        go.AddComponent<CheatControl>();
        go.AddComponent<FileTestManager>();
        go.AddComponent<CalTestButton>();

        Assert.Null(go.GetComponent<CheatControl>());
        Assert.Null(go.GetComponent<FileTestManager>());
        Assert.Null(go.GetComponent<CalTestButton>());
        Assert.False(DevGui.enabled);

        DeveloperTools.Enable(true);
        var cheat = new GameObject("cheat").AddComponent<CheatControl>();
        cheat.ButtonAct_IncMissionCount();
        Assert.Equal(1, data.userData.missionCompleteCount);
        Assert.True(DevGui.enabled);
    }

    [Fact]
    public void The_video_clean_up_deletes_only_inside_the_data_folder()
    {
        DeveloperTools.Enable(true);
        File.WriteAllText(Path.Combine(folder.Path, "clip.mp4"), "x");
        File.WriteAllText(Path.Combine(folder.Path, "keep.bytes"), "x");
        File.WriteAllText(Path.Combine(outside, "other.mp4"), "x");
        // The link lies inside the data folder but its target does not, so the target must survive
        // the first clean-up. The second clean-up, aimed straight at the outside folder, must not
        // remove it either.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "link.mp4"), Path.Combine(outside, "other.mp4"));
        var tools = new GameObject("tools").AddComponent<FileTestManager>();
        host.Step(1);

        tools.DeleteMP4();
        tools.dirPath = outside;
        tools.DeleteMP4();

        Assert.False(File.Exists(Path.Combine(folder.Path, "clip.mp4")));
        Assert.True(File.Exists(Path.Combine(folder.Path, "keep.bytes")));
        Assert.True(File.Exists(Path.Combine(outside, "other.mp4")));
        tools.dirPath = folder.Path;
        tools.ShowFiles();
        Assert.Contains("] keep.bytes     1     ", tools.listing);
    }

    [Theory]
    [InlineData(true, 10f, 3)]
    [InlineData(false, 10f, 6)]
    public void The_memory_clean_up_runs_on_real_time_with_the_interval_of_the_field_view(bool cameraOn, float seconds, int cleanUps)
    {
        var count = 0;
        GCCollect.cleanUp = () => count++;
        Add<GCCollect>("gc", g => { g.intervalCamOnMode = 60; g.intervalCamOffMode = 30; });
        // Ten seconds is shorter than both intervals, so nothing is due yet.
        host.StepSeconds(seconds);
        Assert.Equal(0, count);

        MainCamControl.Instance = new MainCamControl { cameraInOn = cameraOn };
        // With the time scale at 0 only real time can trigger the clean-up. 180.5 seconds hold
        // three intervals of 60 or six of 30, and the extra half second keeps the last one clear
        // of the edge.
        Time.timeScale = 0;
        host.StepSeconds(180.5f);
        Assert.Equal(cleanUps, count);
    }

    /// <summary>
    /// Digits are cut to len, not rounded: 123456789 is 123.456789 million and shows as 123.456B.
    /// The sign and the point don't count towards len. -1.2e100 is -12 times 1000^33, and the 33rd
    /// unit is AG, since A to Z take 1 to 26 and AA is 27.
    /// </summary>
    [Theory]
    [InlineData(976200.6725389, 6, false, "976200,")]
    [InlineData(123456789d, 6, true, "123.456B")]
    [InlineData(-1.2e100, 6, false, "-12,AG")]
    [InlineData(12.5, 6, true, "12.5")]
    [InlineData(1234.56789, 6, false, "1234.56,")]
    public void The_second_formatter_gives_its_examples(double value, int len, bool isUnit, string text)
    {
        Assert.Equal(text, CalculationManager.DoubleToString(value, len, isUnit));
        // 104 letter units from A to CZ, plus one slot for values below a thousand.
        Assert.Equal(105, CalculationManager.unit.Length);
        Assert.Equal("CZ", CalculationManager.unit[^1]);
    }

    [Fact]
    public void The_test_panel_shows_the_step_down_and_the_frame_display_settles()
    {
        DeveloperTools.Enable(true);
        var panel = new GameObject("cal").AddComponent<CalTestButton>();
        panel.StepDown();
        Assert.Equal(("-1.2E+100", "-12,AG"), (panel.FullValue, panel.CalValue));

        var fps = new GameObject("fps").AddComponent<FPSDisplay>();
        // The displayed frame time needs many equal frames to settle; 1/30 second is 33.3 ms.
        host.Step(300, 1f / 30);
        Assert.Equal("33.3 ms (30 fps)", fps.Text());
    }

    [Fact]
    public void The_clock_buttons_move_the_utc7_clock_by_ten_minutes()
    {
        DeveloperTools.Enable(true);
        Seed(new UserData());
        var data = StartData();
        var before = DataClass.PdtNow();
        var buttons = new GameObject("time").AddComponent<DebugTime>();
        // Plus10 sets the UTC-7 clock back, which leaves ten minutes more until its midnight. Two
        // presses of Minus10 then go from 10 minutes behind to 10 ahead.
        buttons.Button_Plus10();
        Assert.Equal(before.AddMinutes(-10), DataClass.PdtNow());
        buttons.Button_Minus10();
        buttons.Button_Minus10();
        Assert.Equal(before.AddMinutes(10), DataClass.PdtNow());
    }
}
