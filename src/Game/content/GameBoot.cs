using Cannonade.Engine;
using Cannonade.Engine.Graphs;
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
        PersistenceLinks.SetMusicVolume = MusicManager.setVolume;
        PersistenceLinks.ShowImageToast = ToasterMessage.ShowImageToast;
        Scenes.SceneLoaded += AfterFirstScene;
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
}
