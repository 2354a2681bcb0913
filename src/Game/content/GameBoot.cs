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
    }
}
