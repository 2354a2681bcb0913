/*
 * Builds the surroundings of a cloud-save test in layers. The constructor catches toasts and
 * starts the graph; StartManagers or StartBackend then fills service, social and cloud, and SignIn
 * works only after that. Backend answers arrive in real time, so waiting goes through StepUntil,
 * which keeps stepping frames. Dispose stops the service and clears the static instances, which
 * would otherwise reach into the next test.
 */
using Cannonade.Engine;
using Cannonade.Engine.Graphs;
using Cannonade.Game.Content;
using Cannonade.Game.Online;
using Cannonade.Game.Persistence;

namespace Cannonade.Game.Tests.persistence;

/// The data world with a start scene, the service managers, a main graph that records the events
/// it takes, the toasts caught and, on request, a real backend in-process on a loopback port.
public abstract class CloudWorld : DataWorld
{
    protected readonly List<string> toasts = new();
    protected readonly List<string> graphStates = new();
    protected StateGraphComponent graph;
    protected BackendService service;
    protected SocialManager social;
    protected SaveGameManager cloud;

    protected CloudWorld()
    {
        CloudSaveLinks.Reset();
        CloudSaveLinks.ShowToast = (text, sound) => toasts.Add(text);
        CloudTemplates.Register();
        new GameObject("start").tag = "StartScene";
        new GameObject("UIAnchor", null, ui: true).tag = "UIAnchor";
        var go = new GameObject("graph");
        // GB_LOAD leads back to itself, so the event has a transition to take in that state too,
        // while SLEEP_TO_WAKE has no way out.
        graph = go.AddComponent<StateGraphComponent>(g => g.graphText =
            "{ \"start\": \"baseField\", \"states\": [ { \"name\": \"baseField\", \"transitions\": { \"GB_LOAD\": \"GB_LOAD\", \"SLEEP_TO_WAKE\": \"SLEEP_TO_WAKE\" } },"
            + " { \"name\": \"GB_LOAD\", \"transitions\": { \"GB_LOAD\": \"GB_LOAD\" } }, { \"name\": \"SLEEP_TO_WAKE\" } ] }");
        host.Step(1);
        // Subscribed after the first frame, so graphStates holds what is entered from here on.
        graph.Graph.StateChanged += (_, to) => graphStates.Add(to);
        GameControl.Instance = new GameControl { graph = graph };
    }

    protected static string Text(string key) => TextTable.Get(key);

    /// <summary>
    /// A null backend gives managers without a service, which stands for the signed-out game.
    /// </summary>
    protected void StartManagers(BackendService backend)
    {
        service = backend;
        var managers = ServiceManagers.Build();
        social = managers.GetComponent<SocialManager>();
        social.service = backend;
        cloud = managers.GetComponent<SaveGameManager>();
    }

    protected void StartBackend() => StartManagers(BackendService.StartEmbedded(Path.Combine(folder.Path, "backend.db")));

    /// Steps frames until the condition holds; the loopback answers arrive on their own time.
    protected void StepUntil(Func<bool> condition, string what)
    {
        // Measured in real time, not on the test clock. The condition is checked before the first
        // frame, so one that already holds costs no step.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("gave up waiting for " + what);
            Thread.Sleep(2);
            host.Step(1);
        }
    }

    protected GameServicePanel WaitForPanel()
    {
        GameServicePanel panel = null;
        StepUntil(() => (panel = Runtime.Current.FindFirst<GameServicePanel>()) != null, "a game-service screen");
        return panel;
    }

    protected void SignIn()
    {
        bool? signedIn = null;
        social.SignToSocialAction(ok => signedIn = ok);
        var picker = WaitForPanel();
        // Takes the last entry, however many stand before it.
        picker.Choose(picker.choices.Count - 1);
        StepUntil(() => signedIn != null, "the sign-in");
        Assert.True(signedIn);
        host.Step(1);
    }

    public override void Dispose()
    {
        // Null when a test started no managers or passed no backend.
        service?.Stop();
        GameControl.Instance = null;
        SocialManager.Instance = null;
        SaveGameManager.Instance = null;
        CloudSaveLinks.Reset();
        base.Dispose();
    }
}
