using Cannonade.Engine.Graphs;

// Quits every active registered object but those under the listed names, after a delay.
public class SmObjectQuitAllDelay : SmDelayedAction
{
    public List<GraphString> exceptObj = new List<GraphString>();

    public override void Reset()
    {
        base.Reset();
        exceptObj = SmObjectActs.OneEmpty();
    }

    protected override void Act()
    {
        quit();
    }

    public void quit()
    {
        SmObjectActs.QuitAll(exceptObj, false);
    }
}
