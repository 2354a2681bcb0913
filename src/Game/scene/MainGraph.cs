using Cannonade.Engine.Graphs;

// The main state graph held by the game controller; none until the controller and its graph exist.
public static class MainGraph
{
    public static StateGraphComponent Current
    {
        get
        {
            StateGraphComponent graph = GameControl.Instance?.graph;
            return graph ? graph : null;
        }
    }

    public static void SendEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Current?.SendEvent(eventName);
    }
}
