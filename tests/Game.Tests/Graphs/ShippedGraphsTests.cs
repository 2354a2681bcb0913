using System.Collections.Generic;
using System.IO;
using Cannonade.Engine.Graphs;

namespace Cannonade.Game.Tests.Graphs;

/// <summary>Every graph file the game ships passes the validator, with the game's own actions known to it.</summary>
public class ShippedGraphsTests
{
    private static string GraphsFolder()
    {
        for (var dir = new DirectoryInfo(System.AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cannonade.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "assets", "graphs");
        throw new DirectoryNotFoundException("The repository root (Cannonade.slnx) is not above the test folder.");
    }

    [Fact]
    public void Every_shipped_graph_is_valid()
    {
        var registry = ActionRegistry.WithBuiltIns();
        registry.RegisterAssembly(typeof(Cannonade.Game.Program).Assembly);
        string folder = GraphsFolder();
        var issues = new List<string>();
        if (Directory.Exists(folder))
            foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
                foreach (GraphIssue issue in GraphValidator.Validate(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file), registry))
                    issues.Add($"{Path.GetFileName(file)}: {issue}");
        Assert.True(issues.Count == 0, string.Join("\n", issues));
    }
}
