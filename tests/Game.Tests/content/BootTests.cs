/*
 * Boots the whole game, presses start as a player would, and checks what a quit saves, what a
 * restart pays, how sign-in runs and whether the boot wired the links between subsystems. NewRun
 * stands for a new process: it clears the statics but keeps the data folder and the fake clock, so
 * a later run sees what App.Quit wrote. The link test finds its classes by reflection through
 * LinkHolders, which BootWorld also uses to put the links back to their defaults before each run.
 */
using System.Reflection;
using Cannonade.Engine;
using Cannonade.Game.Content;
using Cannonade.Game.Persistence;
using Cannonade.Game.Tests.persistence;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.content;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because the booted game
/// lives in process-wide statics.
/// </summary>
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
        // After NewRun the quest table may not be loaded, so its list can be null; the ids read
        // straight from the shipped file then give the expected count.
        Assert.Equal(QuestData.list?.Count ?? ShippedQuestIds().Count, saved.questLevel.Count);
        Assert.All(ShippedQuestIds(), id => Assert.True(saved.questLevel.ContainsKey(id), id));
    }

    [Fact]
    public void Offline_earnings_are_paid_once_through_their_dialog_and_a_second_start_pays_nothing_more()
    {
        StartToMainScene();
        Record.tipCount = 16;
        Record.devLevel["dev001"] = 5;
        App.Quit();

        clock.Advance(TimeSpan.FromHours(2));
        NewRun();
        StartToMainScene();
        var data = DataClass.Instance;
        // Two hours on the fake clock are 7200 seconds, with one second of slack either way.
        Assert.InRange(data.timeSpandRecentSave, 7199f, 7201f);
        double cats = Record.CatNum, leaves = Record.LeafNum;
        // The amounts owed are read back from the texts in the data class before the dialog is
        // answered, so that the balances can be compared with what was promised.
        double owedCats = OfflineEarnings.FromText(data.timeRecoverCat), owedLeaves = OfflineEarnings.FromText(data.timeRecoverLeaf);
        var dialog = Runtime.Current.FindAll<DlgRecoverRes>().Single();
        dialog.ButtonActSelect(0);
        Assert.Equal(cats + owedCats, Record.CatNum, 6);
        Assert.Equal(leaves + owedLeaves, Record.LeafNum, 6);
        // a second answer of the same dialog pays nothing
        dialog.ButtonActSelect(0);
        Assert.Equal(cats + owedCats, Record.CatNum, 6);
        host.Step(2);
        App.Quit();
        // Taken before NewRun, which resets the data class that Record reads from.
        double savedCats = Record.CatNum, savedLeaves = Record.LeafNum;

        NewRun();
        StartToMainScene();
        Assert.Equal(0f, DataClass.Instance.timeSpandRecentSave);
        Assert.Empty(Runtime.Current.FindAll<DlgRecoverRes>());
        // The clock has not moved since the quit, so nothing is owed. Cats may still grow by up to
        // one generator step while the scene starts.
        Assert.InRange(Record.CatNum - savedCats, 0, CatGenerator.Instance.deltaCat + 1e-6);
        Assert.Equal(savedLeaves, Record.LeafNum, 6);
    }

    [Fact]
    public void Without_the_developer_switch_the_press_signs_in_to_the_game_service_before_the_main_scene()
    {
        NewRun(developer: false);
        GameBoot.StartServices(null);
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => Find(StartScene.StartButtonPath) is { activeInHierarchy: true }, 300));
        Press(StartScene.StartButtonPath);
        const string newAccount = "TitleScreen/UIAnchor/gameServicePanel/Panel/Choice0";
        StepUntil(() => Find(newAccount) is { activeInHierarchy: true }, "the account picker");
        Assert.Equal("Start", Scenes.ActiveName);
        // a ban check remembered from before is forgotten by a fresh sign-in
        if (NetworkManager.Instance != null) NetworkManager.Instance._checkBanUser = NetworkManager.Instance._isBanUser = true;
        Press(newAccount);
        StepUntil(() => Scenes.ActiveName == MainScene.Name && GameControl.Instance?.InBaseField == true, "the main scene");
        Assert.True(SocialManager.Instance.IsAuthenticated());
        if (NetworkManager.Instance != null) Assert.False(NetworkManager.Instance._isBanUser);
        Assert.Empty(Runtime.Current.FindAll<GPLoginHandler>());
    }

    void StepUntil(Func<bool> condition, string what)
    {
        // Uses real time, not the fake clock: the short sleep lets work outside the frame loop
        // finish, and the 20 second limit turns a hang into a failure that names what was awaited.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting for " + what);
            Thread.Sleep(2);
            host.Step(1);
        }
    }

    [Fact]
    public void After_the_boot_no_link_between_subsystems_is_left_at_its_default()
    {
        StartToMainScene();

        var unwired = new List<string>();
        foreach (var holder in LinkHolders())
        {
            var fields = holder.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && f.GetCustomAttribute<LiveDefaultAttribute>() == null).ToList();
            // Keeps the booted delegates, resets the holder to expose its defaults, and compares
            // the two. A link that is equal both times was never wired. Each booted value is
            // written back so that the running game keeps its links.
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

    // Links whose answering part is not in the game yet; the issue that builds the part wires the link
    // at boot and takes it off this list.
    static readonly HashSet<string> AnsweredByPartsNotBuilt = [];

    public static IEnumerable<Type> LinkHolders() => typeof(GameBoot).Assembly.GetTypes().Where(IsLinkHolder);

    /// <summary>
    /// A static class is abstract and sealed to reflection. A new one is picked up by itself if it
    /// has a public static Reset without parameters and a name ending in Links or Tables; otherwise
    /// neither the link test nor the reset between runs sees it.
    /// </summary>
    static bool IsLinkHolder(Type t) => t.IsAbstract && t.IsSealed && t.GetMethod("Reset", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) != null
        && (t.Name.EndsWith("Links", StringComparison.Ordinal) || t.Name.EndsWith("Tables", StringComparison.Ordinal));

    static List<string> ShippedQuestIds()
    {
        // Reads the file without the game's own loader, so it works before any table is loaded.
        // The root must be an array, and a row without an id throws.
        var rows = System.Text.Json.JsonDocument.Parse(Assets.ReadText(BalanceLoader.QuestFile)).RootElement;
        return rows.EnumerateArray().Select(r => r.GetProperty("id").GetString()).ToList();
    }
}
