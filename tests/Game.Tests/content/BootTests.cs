using System.Reflection;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

[Collection(KitStatics.Name)]
public class BootTests : BootWorld
{
    [Fact]
    public void The_press_loads_the_main_scene_and_a_quit_leaves_a_record_with_every_quest()
    {
        StartToMainScene();
        host.Step(30);
        App.Quit();

        NewRun();
        QXFileManager.Reset();
        var saved = UserDataHolder.Load(out _);
        Assert.NotNull(saved);
        Assert.Equal(QuestData.list?.Count ?? ShippedQuestIds().Count, saved.questLevel.Count);
        Assert.All(ShippedQuestIds(), id => Assert.True(saved.questLevel.ContainsKey(id), id));
    }

    [Fact]
    public void After_the_boot_no_link_between_subsystems_is_left_at_its_default()
    {
        StartToMainScene();

        var unwired = new List<string>();
        foreach (var holder in LinkHolders())
        {
            var fields = holder.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && f.GetCustomAttribute<LiveDefaultAttribute>() == null).ToList();
            var booted = fields.ToDictionary(f => f, f => f.GetValue(null));
            holder.GetMethod("Reset", BindingFlags.Public | BindingFlags.Static).Invoke(null, null);
            foreach (var f in fields)
            {
                string name = holder.Name + "." + f.Name;
                if (Equals(f.GetValue(null), booted[f]) && !AnsweredByPartsNotBuilt.Contains(name)) unwired.Add(name);
                f.SetValue(null, booted[f]);
            }
        }
        Assert.True(unwired.Count == 0, "left at the default: " + string.Join(", ", unwired));
    }

    // Links whose answering part (fever, the helicopter marks) is not
    // in the game yet; the issue that builds the part wires the link at boot and takes it off this list.
    static readonly HashSet<string> AnsweredByPartsNotBuilt =
    [
        "UnitsLinks.subscribeFever", "EconLinks.ChopperMarkShow",
    ];

    public static IEnumerable<Type> LinkHolders() => typeof(GameBoot).Assembly.GetTypes().Where(IsLinkHolder);

    static bool IsLinkHolder(Type t) => t.IsAbstract && t.IsSealed && t.GetMethod("Reset", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) != null
        && (t.Name.EndsWith("Links", StringComparison.Ordinal) || t.Name.EndsWith("Tables", StringComparison.Ordinal));

    static List<string> ShippedQuestIds()
    {
        var rows = System.Text.Json.JsonDocument.Parse(Assets.ReadText(BalanceLoader.QuestFile)).RootElement;
        return rows.EnumerateArray().Select(r => r.GetProperty("id").GetString()).ToList();
    }
}
