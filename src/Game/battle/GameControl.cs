/// The app-level controller that holds the main state graph; none until it exists.
public class GameControl
{
    public static GameControl Instance;

    /// The main state graph: events are sent to it by name and it can step back to its previous state.
    public Cannonade.Engine.Graphs.StateGraphComponent graph;

    /// Raised each time a scene has finished loading.
    public QXAction OnLevelLoadEnd;

    /// Set by the save dialog before a cloud load; the next return from the background then skips the pause pop-up once.
    public bool exitMenuIsCloudLoad;
}
