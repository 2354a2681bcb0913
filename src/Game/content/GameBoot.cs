using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Online;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Content;

/// <summary>
/// The one composition root: registers the game's scenes and templates and wires every link between
/// subsystems before the first scene loads. A link holder is a static class named "...Links" or
/// "...Tables" whose delegate fields start at do-nothing defaults; every one of them is filled here
/// (or by the manager that owns the answer, when it starts), and a test over this boot checks that
/// none is left at its default.
/// </summary>
public static class GameBoot
{
    public static LaunchOptions Options { get; private set; } = new();

    public static void RegisterContent(LaunchOptions options)
    {
        Options = options;
        ActionRegistry.Default.RegisterAssembly(typeof(GameBoot).Assembly);
        Scenes.Register(0, "Start", StartScene.Build);
        Scenes.Register(MainScene.Index, MainScene.Name, MainScene.Build);
        SceneTemplates.Register();
        TipTemplates.Register();
        TutorialTips.Register();
        CloudTemplates.Register();
        MenuArt.Register();
        DialogTemplates.Register();
        MenuScreens.Register();
        MainSceneEconMenus.RegisterTemplates();
        MainSceneMenus2.RegisterTemplates();
        RankViews.RegisterTemplates();
        BattleTemplates.Register();
        FieldArt.Register();
        AdBoxScreens.RegisterTemplates();
        WireLinks();
        BattleLinks.Wire();
        Scenes.SceneLoaded += AfterFirstScene;
        DeveloperTools.Enable(options.Developer);
    }

    /// Every link between subsystems that no manager fills by itself.
    public static void WireLinks()
    {
        PersistenceLinks.SetMusicVolume = MusicManager.setVolume;
        PersistenceLinks.ShowImageToast = ToasterMessage.ShowImageToast;

        // The start-up chain fills the record from the balance rows.
        UserDataTables.QuestIds = () => QuestData.list?.Select(q => q.id) ?? [];
        UserDataTables.Treasures = () => TreasureData.list?.Select(t => (t.id, t.isTimerTreasure)) ?? [];
        UserDataTables.Overlords = () => OverlordData.list?.Select(o => (o.id, o.maxLevel)) ?? [];

        // Comics, the league invitation and the world-transfer screen open through the registries.
        UserDataLinks.InstanceTemplateUnderTag = InstanceTemplateUnderTag;
        UserDataLinks.StartupObject = StartupObject;

        // A flag set by a graph action is saved with the rest of the record.
        SceneLinks.saveUserData = () => DataClass.Instance?.SaveUserData();

        MenuLinks.IsVideoReady = () => RewardVideoControl.IsReady;
        EconLinks.CannonMenuChopperActive = () => CannonMenuManager.Instance?.ChopperActive();
        EconLinks.ChopperMarkShow = () => ChopperMarkDisplay.onMarkShow.doAction();
    }

    static void InstanceTemplateUnderTag(string template, string tag)
    {
        var provider = TemplateProvider.Instance;
        if (provider == null || !provider.GetTemplate(template))
        {
            Log.Warn($"No template \"{template}\" to show under \"{tag}\".");
            return;
        }
        provider.InstanceTemplate(template, null, tag);
    }

    static void StartupObject(string name, string arg)
    {
        var provider = SceneObjectProvider.Instance;
        if (provider == null || provider.GetObjectList(name) is not { Count: > 0 })
        {
            Log.Warn($"No scene object \"{name}\" to start.");
            return;
        }
        provider.StartupObject(name, string.IsNullOrEmpty(arg) ? null : arg);
    }

    // The kit's start-up hooks run once, when the first scene has loaded.
    static void AfterFirstScene(int index, string name)
    {
        Scenes.SceneLoaded -= AfterFirstScene;
        QXPackage.UpdatableManager.OnLoad();
        QXPackage.Model.OnLoad();
        QXPackage.ModelList.OnLoad();
        QXPackage.ModelStable.OnLoad();
    }

    /// Starts the backend the online parts talk to (the game's own unless an address is given; a bad
    /// address falls back to the game's own). The game's process does this once at start.
    public static void StartServices(string launchUrl)
    {
        Uri address = null;
        try
        {
            address = BackendService.ResolveAddress(launchUrl);
        }
        catch (ArgumentException e)
        {
            Log.Warn(e.Message + " Using the game's own backend.");
        }
        BackendService.Start(address, Storage.DataPath);
    }
}
