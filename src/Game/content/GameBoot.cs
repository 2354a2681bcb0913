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
        CloudTemplates.Register();
        DeveloperTools.Enable(options.Developer);
        StartBackend(options.Backend);
    }

    /// The backend the online parts talk to; a bad address falls back to the game's own.
    static void StartBackend(string launchUrl)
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
