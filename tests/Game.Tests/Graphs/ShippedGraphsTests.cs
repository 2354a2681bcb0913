/*
 * Checks the graph files in the source tree, not copies beside the test binaries. GraphsFolder
 * finds the repository root, and both tests read from the folder it returns. One test runs each
 * JSON file through GraphValidator with the built-in and game actions registered; the other parses
 * the main graph as plain JSON and checks its start state's calls.
 */
using System.Collections.Generic;
using System.IO;
using Cannonade.Engine.Graphs;

namespace Cannonade.Game.Tests.Graphs;

/// <summary>Every graph file the game ships passes the validator, with the game's own actions known to it.</summary>
public class ShippedGraphsTests
{
    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file, so the result does
    /// not depend on the working directory or the build output's depth.
    /// </summary>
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
        // Without the game's assembly, the registry would hold just the built-in actions when the
        // validator looks up the game's own.
        registry.RegisterAssembly(typeof(Cannonade.Game.Program).Assembly);
        string folder = GraphsFolder();
        var issues = new List<string>();
        // an empty or missing folder is no pass: the game cannot run without its main graph
        Assert.True(File.Exists(Path.Combine(folder, "main.json")), "no main graph is shipped");
        foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
                foreach (GraphIssue issue in GraphValidator.Validate(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file), registry))
                    issues.Add($"{Path.GetFileName(file)}: {issue}");
        // Issues are gathered over all files first, so one failing run lists every problem with
        // its file name.
        Assert.True(issues.Count == 0, string.Join("\n", issues));
    }

    [Fact]
    public void The_main_graph_starts_with_the_data_init_chain_in_its_order_and_has_the_idle_field()
    {
        // JsonDocument rejects comments and trailing commas by default, so both are allowed here
        // explicitly.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GraphsFolder(), "main.json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var states = root.GetProperty("states").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString());
        Assert.Contains("baseField", states.Keys);
        var start = states[root.GetProperty("start").GetString()];
        // Each action becomes "action.methodName", and file order is kept. The first and last
        // entries are pinned by position, while those between need only be present.
        var calls = start.GetProperty("actions").EnumerateArray()
            .Select(a => a.GetProperty("action").GetString() + "." + a.GetProperty("fields").GetProperty("methodName").GetString()).ToList();
        Assert.Equal("SmDataClass.DataInit", calls[0]);
        Assert.Equal("SmGameControl.OpenRecoverTimeSpandRes", calls[^1]);
        Assert.Contains("SmGameControl.QuestTimerRecover", calls);
        Assert.Contains("SmGameControl.TreasureTimerRecover", calls);
        Assert.Contains("SmGameControl.OverlordExpTimerRecover", calls);
        Assert.Contains("SmGameControl.DisplayCannon", calls);
    }
}
