using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Online;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Content;

/// <summary>Registers the game's scenes and templates with the engine before the first scene loads.</summary>
public static class GameBoot
{
    public static LaunchOptions Options { get; private set; } = new();

    public static void RegisterContent(LaunchOptions options)
    {
        Options = options;
        ActionRegistry.Default.RegisterAssembly(typeof(GameBoot).Assembly);
        Scenes.Register(0, "Start", StartScene.Build);
        SceneTemplates.Register();
        TipTemplates.Register();
        BattleTemplates.Register();
        BattleLinks.Wire();
        PersistenceLinks.SetMusicVolume = MusicManager.setVolume;
        PersistenceLinks.ShowImageToast = ToasterMessage.ShowImageToast;
        Scenes.SceneLoaded += AfterFirstScene;
        CloudTemplates.Register();
        MenuArt.Register();
        DialogTemplates.Register();
        MainSceneEconMenus.RegisterTemplates();
        DeveloperTools.Enable(options.Developer);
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
