using Cannonade.Engine;
using Cannonade.Engine.Graphs;

// Loads a scene under the scene-change cover; transtionTime after the load has ended the cover
// goes and finishEvent is sent. With realTime the time counts from entering the state.
public class SmSceneTransition : StateAction
{
    public GraphString sceneName = new GraphString();
    public GraphFloat transtionTime = new GraphFloat(0.15f);
    public GraphEvent finishEvent = new GraphEvent();
    public bool realTime;

    [NonSerialized] public bool loadEnd;
    [NonSerialized] public float startTime;
    [NonSerialized] public float timer;

    // The controller the load handler was added to, so that leaving the state removes it there.
    private GameControl subscribed;

    public override void Reset()
    {
        sceneName = new GraphString("");
        transtionTime = new GraphFloat(0.15f);
        finishEvent = new GraphEvent();
        realTime = false;
    }

    public override void OnEnter()
    {
        loadEnd = false;
        GameControl control = GameControl.Instance;
        SceneTransition cover = SceneTransition.Instance;
        if (control == null || !cover)
        {
            Log.Error($"[graph] {Location}: cannot change to scene \"{sceneName.Value}\": "
                + (control == null ? "there is no game controller." : "there is no scene-change cover."));
            Finish();
            return;
        }
        control.OnLevelLoadEnd.OnAction += LoadIsEnd;
        subscribed = control;
        cover.TurnOn();
        try
        {
            Scenes.LoadAsync(sceneName.Value);
        }
        catch (ArgumentException e)
        {
            Log.Error($"[graph] {Location}: {e.Message}");
            Unsubscribe();
            cover.TurnOff();
            Finish();
            return;
        }
        startTime = Graph.Clock.RealTime;
        timer = 0;
    }

    public override void OnUpdate()
    {
        if (!loadEnd) return;
        timer = realTime ? Graph.Clock.RealTime - startTime : timer + Graph.Clock.DeltaTime;
        if (timer < transtionTime.Value) return;
        SceneTransition cover = SceneTransition.Instance;
        if (cover) cover.TurnOff();
        else Log.Error($"[graph] {Location}: the scene-change cover is gone after the load of \"{sceneName.Value}\".");
        SendEvent(finishEvent);
        Finish();
    }

    // A state left before the load ended must not hear about it later.
    public override void OnExit()
    {
        Unsubscribe();
    }

    public void LoadIsEnd()
    {
        Unsubscribe();
        loadEnd = true;
    }

    private void Unsubscribe()
    {
        if (subscribed == null) return;
        subscribed.OnLevelLoadEnd.OnAction -= LoadIsEnd;
        subscribed = null;
    }
}
