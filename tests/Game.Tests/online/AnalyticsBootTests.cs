/*
 * Checks that analytics events reach the JSON lines file and that a cannon milestone is reported
 * once per record, even after a restart. The sink is replaced after the main scene is up, and
 * again after NewRun, before the calls whose events are checked.
 */
using System.Text.Json;
using Cannonade.Engine;
using Cannonade.Game.Tests.content;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.online;

[Collection(KitStatics.Name)]
public class AnalyticsBootTests : BootWorld
{
    [Fact]
    public void Events_are_appended_as_json_lines_in_the_data_folder()
    {
        StartToMainScene();
        FirebaseManager.sink = new JsonLinesAnalytics();
        FirebaseManager.Instance.LogEvent("Ad_ResBox");
        FirebaseManager.Instance.LogEvent("Ad_BonusBox", "count", 2);
        // Read without stepping a frame, so the lines must be on disk when LogEvent returns.
        var lines = File.ReadAllLines(Path.Combine(dataDir, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("Ad_ResBox", first.GetProperty("event").GetString());
        Assert.Equal(2, JsonDocument.Parse(lines[1]).RootElement.GetProperty("count").GetInt32());
    }

    [Fact]
    public void A_cannon_milestone_is_sent_once_per_record_even_across_a_restart()
    {
        var sink = new MemoryAnalytics();
        StartToMainScene();
        FirebaseManager.sink = sink;
        GradeUp(4);
        GradeUp(4);
        Assert.Equal(new[] { "CANNON_5" }, sink.events);
        DataClass.Instance.SaveUserData();
        host.Step(5);

        NewRun();
        StartToMainScene();
        // The same sink goes on, so its list spans both runs and a repeated milestone would show
        // as a second entry.
        FirebaseManager.sink = sink;
        GradeUp(4);
        Assert.Equal(new[] { "CANNON_5" }, sink.events);
        // a jump over several milestones sends only the highest, and the lower ones never after
        GradeUp(19);
        GradeUp(9);
        Assert.Equal(new[] { "CANNON_5", "CANNON_20" }, sink.events);
    }

    // Puts cannon 0 at the top level of `grade` and raises it into the next grade.
    static void GradeUp(int grade)
    {
        const int maxLev = 20;
        // An entry holds grade times 100 plus level: grade 4 gives 420, and the level-up takes it
        // to grade 5, reported as CANNON_5.
        Record.cannonList[0] = grade * 100 + maxLev;
        Record.CannonLevelup(0, maxLev);
    }
}
